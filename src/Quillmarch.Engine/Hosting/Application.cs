/*
 * Forwards static calls to the platform of the current GameHost, looked up afresh on each use.
 * Members that need the platform throw InvalidOperationException while no host runs. Display
 * settings are kept here in one static object, so their getters work without a host.
 */
namespace Quillmarch.Engine;

/// <summary>Facts about the running program and requests to it, answered by the host's platform.</summary>
public static class Application
{
    /// <summary>
    /// Static, so values set under one host are still held under the next.
    /// </summary>
    private static readonly DisplaySettings s_display = new();

    private static IPlatform Platform => GameHost.Current?.Platform ?? throw new InvalidOperationException("No game host is running");

    public static bool isPlaying => GameHost.Current is not null;

    /// <summary>
    /// GameHost clears this only for its focus pause; other pause reasons leave it true.
    /// </summary>
    public static bool isFocused { get; internal set; } = true;

    public static string identifier => Platform.PackageIdentifier;

    public static string version => Platform.Version;

    public static string persistentDataPath => Platform.DataPath;

    public static NetworkReachability internetReachability => Platform.Reachability;

    public static int targetFrameRate
    {
        get => s_display.TargetFrameRate;
        set
        {
            // Stored first, because the platform receives the whole settings object rather than
            // this one value.
            s_display.TargetFrameRate = value;
            Platform.ApplyDisplaySettings(s_display);
        }
    }

    public static int vSyncCount
    {
        get => s_display.VSyncCount;
        set
        {
            s_display.VSyncCount = value;
            Platform.ApplyDisplaySettings(s_display);
        }
    }

    public static bool neverSleep
    {
        get => s_display.NeverSleep;
        set
        {
            s_display.NeverSleep = value;
            Platform.ApplyDisplaySettings(s_display);
        }
    }

    public static bool multiTouchEnabled
    {
        get => s_display.MultiTouch;
        set
        {
            s_display.MultiTouch = value;
            Platform.ApplyDisplaySettings(s_display);
        }
    }

    /// <summary>Opens an address; only http(s) and store ("market://") addresses are passed on.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "market"))
        {
            Debug.LogWarning($"Refused to open address '{url}'");
            return false;
        }
        // Passes the parsed, escaped form: a space in the path arrives as %20.
        return Platform.OpenUrl(uri.AbsoluteUri);
    }

    public static void Quit() => Platform.RequestQuit();
}
