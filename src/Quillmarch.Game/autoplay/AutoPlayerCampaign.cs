using System.Diagnostics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A headless campaign of the auto player from a first launch: one host for every level, so gems and
/// the grid carry over as for a real player; fixed 1/60 s steps as fast as the machine runs; a wall
/// clock that moves with the steps from a fixed start, and a seed, so the same seed plays the same
/// campaign. The plain campaign plays the level scene with the shell's wallet, the services and the
/// ads off (no analytics, no ad, so no multiplied result); the whole game plays from "Boot" through
/// every screen, as <c>--autoplay</c> does.
/// </summary>
public sealed class AutoPlayerCampaign : IDisposable
{
    public const float StepSeconds = 1f / 60f;

    /// <summary>Where the wall clock of every auto player run starts.</summary>
    public static readonly DateTime StartUtc = new(2024, 1, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly string _dataFolder;
    private readonly GameHost _host;
    private readonly AutoPlayer _player;
    private readonly List<AutoPlayerFight> _fights = new();
    private readonly int _maxAttempts;
    private readonly CampaignSetup _setup;
    private readonly RepeatableFrames _repeatable = new();
    private bool _gaveUp;
    private bool _stopped;
    private long _stepTicks;
    private long _slowestStepTicks;
    private int _steps;

    /// <param name="lastLevel">The 1-based level after whose win the campaign ends.</param>
    /// <param name="maxAttempts">Defeats on one level after which the campaign gives up.</param>
    /// <param name="wholeGame">Play from "Boot" through every screen rather than the level scene alone.</param>
    public AutoPlayerCampaign(int lastLevel, int seed, int maxAttempts, bool wholeGame = false)
    {
        _maxAttempts = maxAttempts;
        _dataFolder = Path.Combine(Path.GetTempPath(), "quillmarch-campaign-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataFolder);
        ConfigGame.ResetToDefaults();
        GameInfo.Reset();
        if (!wholeGame)
        {
            // Without the services check start-up ends in the first frame, and no analytics leave the process.
            ConfigGame.EnablePushMessaging = false;
            // The ads SDK starts without the services; off, no ad pays a multiplier and the tables alone are measured.
            ConfigGame.EnableAds = false;
        }
        Clock = new GameTimeClock(StartUtc);
        _host = new GameHost(new GameHostOptions
        {
            Clock = Clock,
            Platform = new HeadlessPlatform(dataPath: _dataFolder) { PackageIdentifier = BuildSettings.Current.PackageIdentifier },
            Seed = seed,
        });
        if (wholeGame)
        {
            GameAudio.EnsureRegistered();
            GameScenes.Register();
        }
        else
        {
            LevelBaseScene.Register();
        }
        _player = AutoPlayer.Attach(wholeGame ? GameScenes.First : LevelBaseScene.Name);
        _player.lastLevel = lastLevel;
        _player.FightEnded += OnFightEnded;
        Recorder = new CampaignRecorder(_player, _dataFolder);
        _setup = new CampaignSetup(wholeGame ? "autoplay" : "balance", seed, 1, lastLevel, 1f, StartUtc);
    }

    /// <summary>The run's wall clock.</summary>
    public GameTimeClock Clock { get; }

    /// <summary>What the campaign did, level by level.</summary>
    public CampaignRecorder Recorder { get; }

    /// <summary>Every fight so far, in order.</summary>
    public IReadOnlyList<AutoPlayerFight> Fights => _fights;

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The campaign stopped on a level it lost <c>maxAttempts</c> times.</summary>
    public bool GaveUp => _gaveUp;

    /// <summary>Raised after every fight.</summary>
    public event Action<AutoPlayerFight>? FightEnded;

    /// <summary>Steps frames until the last level is won, the player gives up or the campaign does.</summary>
    /// <param name="betweenFrames">Runs after each frame, outside its timing (see <see cref="TakeStepTimes"/>).</param>
    public void Run(Action? betweenFrames = null)
    {
        while (!_player.IsFinished && !_gaveUp && !_stopped && !_host.HasQuit)
        {
            _repeatable.BeforeStep();
            long before = Stopwatch.GetTimestamp();
            _host.Step(StepSeconds);
            long took = Stopwatch.GetTimestamp() - before;
            _stepTicks += took;
            _slowestStepTicks = Math.Max(_slowestStepTicks, took);
            _steps++;
            Frames++;
            betweenFrames?.Invoke();
        }
    }

    /// <summary>Ends <see cref="Run"/> after the frame that is stepping, as a player putting the game down would.</summary>
    public void Stop() => _stopped = true;

    /// <summary>Mean and slowest frame step, in milliseconds, since the last call.</summary>
    public (double Mean, double Slowest) TakeStepTimes()
    {
        double perMs = Stopwatch.Frequency / 1000.0;
        var times = (_steps == 0 ? 0 : _stepTicks / perMs / _steps, _slowestStepTicks / perMs);
        _stepTicks = _slowestStepTicks = 0;
        _steps = 0;
        return times;
    }

    /// <summary>The report of the campaign so far.</summary>
    public CampaignReport Report(double wallSeconds)
    {
        double gameSeconds = Frames * (double)StepSeconds;
        var wall = new WallClockFigures(wallSeconds, gameSeconds / Math.Max(wallSeconds, 1e-9), Environment.WorkingSet);
        return Recorder.Report(_setup, Frames, gameSeconds, wall);
    }

    public void Dispose()
    {
        Recorder.Dispose();
        _host.Dispose();
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A stray temporary folder is harmless.
        }
    }

    private void OnFightEnded(AutoPlayerFight fight)
    {
        _fights.Add(fight);
        if (!fight.Won && fight.Attempt >= _maxAttempts) _gaveUp = true;
        FightEnded?.Invoke(fight);
    }
}
