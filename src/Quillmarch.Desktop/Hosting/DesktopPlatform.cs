using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Desktop;

/// <summary>The desktop as the game's device: the letterboxed viewport is its screen.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    private readonly UrlLauncher _launcher;
    private readonly ReachabilityProbe _reachability = new();
    private Action<DisplaySettings>? _displayApplier;
    private volatile bool _quitRequested;

    public DesktopPlatform(string dataPath, PixelSize viewport, UrlLauncher? launcher = null)
    {
        DataPath = dataPath;
        Viewport = viewport;
        _launcher = launcher ?? new UrlLauncher();
    }

    /// <summary>Size of the viewport the game draws into; the window loop moves it on resize.</summary>
    public PixelSize Viewport { get; set; }

    public int ScreenWidth => Viewport.Width;

    public int ScreenHeight => Viewport.Height;

    /// <summary>A desktop window has no notches or system bars.</summary>
    public Rect SafeArea => new(0, 0, Viewport.Width, Viewport.Height);

    public float Dpi { get; set; } = 96f;

    public NetworkReachability Reachability => _reachability.Current;

    public string PackageIdentifier => BuildSettings.Current.PackageIdentifier;

    public string Version => AppIdentity.Version;

    public string DataPath { get; }

    /// <summary>Set by the game (Application.Quit) or by Ctrl+C from another thread; the loop quits after the frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>The game's latest display requests (frame rate, vertical sync).</summary>
    public DisplaySettings Display { get; private set; } = new();

    /// <summary>Set by the window once it exists; receives the current settings at once and every change after.</summary>
    public Action<DisplaySettings>? DisplayApplier
    {
        get => _displayApplier;
        set
        {
            _displayApplier = value;
            value?.Invoke(Display);
        }
    }

    public bool OpenUrl(string url) => _launcher.Open(url);

    public void RequestQuit() => _quitRequested = true;

    public void ApplyDisplaySettings(DisplaySettings settings)
    {
        Display = new DisplaySettings
        {
            TargetFrameRate = settings.TargetFrameRate,
            VSyncCount = settings.VSyncCount,
            NeverSleep = settings.NeverSleep,
            MultiTouch = settings.MultiTouch,
        };
        _displayApplier?.Invoke(Display);
    }
}
