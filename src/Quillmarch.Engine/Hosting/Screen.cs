/*
 * Forwards each read to the current host's platform, so values follow it live, and falls back to
 * 1080 by 1920 at 160 dpi without a host.
 */
namespace Quillmarch.Engine;

/// <summary>The viewport the game draws into, in pixels.</summary>
public static class Screen
{
    private static IPlatform? Platform => GameHost.Current?.Platform;

    public static int width => Platform?.ScreenWidth ?? 1080;

    public static int height => Platform?.ScreenHeight ?? 1920;

    public static Rect safeArea => Platform?.SafeArea ?? new Rect(0, 0, width, height);

    public static float dpi => Platform?.Dpi ?? 160f;
}
