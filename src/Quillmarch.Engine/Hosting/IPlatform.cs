namespace Quillmarch.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>What the game may ask of the device it runs on.</summary>
public interface IPlatform
{
    /// <summary>Size in pixels of the game's viewport.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Part of the viewport free of notches and system bars, in pixels from the bottom left.</summary>
    Rect SafeArea { get; }

    float Dpi { get; }

    NetworkReachability Reachability { get; }

    string PackageIdentifier { get; }

    string Version { get; }

    /// <summary>Folder for saved data and caches.</summary>
    string DataPath { get; }

    /// <summary>Opens an address in the system's browser or store; false when refused.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the program to end after the current frame.</summary>
    void RequestQuit();

    void ApplyDisplaySettings(DisplaySettings settings);
}

/// <summary>Display requests of the game (frame rate, vertical sync, sleep, multi-touch).</summary>
public sealed class DisplaySettings
{
    public int TargetFrameRate { get; set; } = -1;

    public int VSyncCount { get; set; } = 1;

    public bool NeverSleep { get; set; }

    public bool MultiTouch { get; set; } = true;
}
