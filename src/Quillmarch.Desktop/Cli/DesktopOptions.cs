using Quillmarch.Game;

namespace Quillmarch.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public static readonly PixelSize DefaultWindow = new(540, 960);

    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; none runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds of game clock (the stepped time, speed included) before quitting.</summary>
    public float? Seconds { get; init; }

    public int? Seed { get; init; }

    public string? Screenshot { get; init; }

    public PixelSize Window { get; init; } = DefaultWindow;

    public string? Scene { get; init; }

    /// <summary>Where remote configuration comes from (an http(s) address or a JSON file); overrides settings.json.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Level (1-based) to play from: the saved current level is set to it before the first scene starts.</summary>
    public int? Level { get; init; }

    /// <summary>The built-in auto player plays the level scene through the game's own buttons and grid.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A file of timed taps, drags and keys fed to the game (see <see cref="InputScript"/>).</summary>
    public string? Script { get; init; }

    /// <summary>The steps read from <see cref="Script"/>, once it has been read.</summary>
    public InputScript? Input { get; init; }

    /// <summary>Levels the auto player wins before the run quits; none plays on to the last level.</summary>
    public int? Levels { get; init; }

    /// <summary>Frame cap of the window (0 = uncapped); none leaves pacing to vertical sync and the display's rate.</summary>
    public int? Fps { get; init; }

    /// <summary>With <see cref="Autoplay"/>: where the JSON report of the run is written.</summary>
    public string? Report { get; init; }

    /// <summary>With <see cref="Autoplay"/>: moves of the wall clock at the start of given levels.</summary>
    public IReadOnlyList<ClockJump> ClockJumps { get; init; } = [];

    /// <summary>The debug switches are on from the start (debug button, log console, frame rate, F9).</summary>
    public bool Debug { get; init; }

    /// <summary>Multiplies every frame's step.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>The ads simulator's latency in seconds; overrides settings.json.</summary>
    public double? AdsLatency { get; init; }

    /// <summary>The share of ad loads that fill, 0 to 1; overrides settings.json.</summary>
    public double? AdsFill { get; init; }

    /// <summary>Injected ad failures, <c>FORMAT:KIND[:N]</c> each; replace those of settings.json when given.</summary>
    public IReadOnlyList<string> AdsFaults { get; init; } = [];

    /// <summary>The sponsor card's countdown in seconds; overrides settings.json.</summary>
    public double? AdsCountdown { get; init; }

    /// <summary>A format whose ad shows as soon as the ads have started, to look at.</summary>
    public string? AdsPreview { get; init; }
}
