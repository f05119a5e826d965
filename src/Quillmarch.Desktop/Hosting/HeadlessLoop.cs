using System.Diagnostics;
using Quillmarch.Engine;
using Debug = Quillmarch.Engine.Debug;

namespace Quillmarch.Desktop;

/// <summary>
/// No window and no sound: fixed 1/60 s steps (times the speed), as fast as the machine goes; in an
/// autoplay run each step waits for the answers of work off the frame loop, so the run repeats.
/// </summary>
internal sealed class HeadlessLoop : IRunLoop
{
    public const float FrameSeconds = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly DesktopPlatform _platform;

    public HeadlessLoop(DesktopOptions options, DesktopPlatform platform)
    {
        _options = options;
        _platform = platform;
        if (options.Screenshot is not null) Debug.LogWarning($"--screenshot needs a window; {options.Screenshot} is not written in headless mode");
        if (options.Fps is not null) Debug.LogWarning("--fps paces the window; a headless run steps as fast as it can");
    }

    public IAudioBackend Audio { get; } = new SilentAudioBackend();

    public void Run(GameHost host)
    {
        var limits = new RunLimits(_options.Frames, _options.Seconds);
        var plan = StepPlan.For(FrameSeconds, _options.Speed);
        var clock = Stopwatch.StartNew();
        // An auto player's run repeats frame for frame: each frame waits for the answers of work off the frame loop.
        var repeatable = _options.Autoplay ? new RepeatableFrames() : null;
        while (!host.HasQuit)
        {
            for (int i = 0; i < plan.Count && !host.HasQuit; i++)
            {
                repeatable?.BeforeStep();
                host.Step(plan.Step);
            }
            if (ScreenCapture.TryTakeRequest(out string shot)) Debug.LogWarning($"A headless run draws no frames; the screenshot {shot} is not taken");
            if (limits.Count(plan.Total) || _platform.QuitRequested) host.Quit();
        }
        Debug.Log($"Ran {limits.Frames} frames ({limits.Seconds:F1} s of game time) in {clock.Elapsed.TotalSeconds:F2} s");
    }

    public void Dispose()
    {
    }
}
