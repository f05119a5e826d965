namespace Quillmarch.Engine;

/// <summary>
/// Screenshots the game asks for: the request waits here until the program has drawn the frame, and
/// the window saves it as a PNG (a run with no window logs that none was taken). One request at a time;
/// a newer one replaces an older one not yet taken.
/// </summary>
public static class ScreenCapture
{
    private static readonly object s_lock = new();
    private static string? s_pending;

    /// <summary>Saves the next drawn frame to <paramref name="path"/>.</summary>
    public static void CaptureScreenshot(string path)
    {
        lock (s_lock) s_pending = path;
    }

    /// <summary>For the program after it draws a frame: the path asked for, once.</summary>
    public static bool TryTakeRequest(out string path)
    {
        lock (s_lock)
        {
            path = s_pending ?? "";
            s_pending = null;
            return path.Length > 0;
        }
    }
}
