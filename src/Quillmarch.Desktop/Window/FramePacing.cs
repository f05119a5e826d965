using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>
/// How the window paces its frames: whether it waits for vertical sync and the frame cap (0 = none).
/// Software GL under Xvfb ignores vertical sync, so a cap always backs it up; without one a scene that
/// asks for nothing would run as fast as the machine allows.
/// </summary>
internal readonly record struct FramePacing(bool VSync, int TargetFps)
{
    /// <summary>The display's rate where the display does not say (Xvfb reports none).</summary>
    public const int FallbackRefreshRate = 60;

    /// <summary>Frames a second while minimised: enough to notice a restore or a close, next to no work.</summary>
    public const int MinimisedFps = 10;

    /// <summary>
    /// The --fps option wins (0 = uncapped, for measuring); otherwise the game's request: vertical sync
    /// unless it turned it off, capped at its target frame rate or else at the display's rate.
    /// </summary>
    public static FramePacing Choose(DisplaySettings game, int? fpsOption, int displayRefreshRate)
    {
        if (fpsOption is { } fps) return new FramePacing(false, fps);
        int displayRate = displayRefreshRate > 0 ? displayRefreshRate : FallbackRefreshRate;
        return new FramePacing(game.VSyncCount > 0, game.TargetFrameRate > 0 ? game.TargetFrameRate : displayRate);
    }

    public string Describe()
    {
        string cap = TargetFps > 0 ? $"capped at {TargetFps} fps" : "uncapped";
        return VSync ? $"vertical sync, {cap}" : cap;
    }
}
