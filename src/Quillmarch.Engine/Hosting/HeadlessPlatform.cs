namespace Quillmarch.Engine;

/// <summary>A platform with no window: fixed screen, settable reachability, addresses recorded instead of opened.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> _openedUrls = new();

    public HeadlessPlatform(int width = 1080, int height = 1920, string? dataPath = null)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        SafeArea = new Rect(0, 0, width, height);
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "quillmarch-headless");
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public Rect SafeArea { get; set; }

    public float Dpi { get; set; } = 160f;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Empty until the game sets it from its own build settings; the engine knows no game.</summary>
    public string PackageIdentifier { get; set; } = "";

    public string Version { get; set; } = "1.0.0";

    public string DataPath { get; set; }

    public bool QuitRequested { get; private set; }

    public DisplaySettings? LastDisplaySettings { get; private set; }

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public bool OpenUrl(string url)
    {
        _openedUrls.Add(url);
        return true;
    }

    public void RequestQuit() => QuitRequested = true;

    public void ApplyDisplaySettings(DisplaySettings settings) => LastDisplaySettings = settings;
}
