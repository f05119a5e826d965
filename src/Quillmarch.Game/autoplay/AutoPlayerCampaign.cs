using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A headless campaign of the auto player from a first launch: one host for every level, so gems and
/// the grid carry over as for a real player; fixed 1/60 s steps as fast as the machine runs; a fixed
/// clock and seed, so the same seed plays the same campaign.
/// </summary>
public sealed class AutoPlayerCampaign : IDisposable
{
    public const float StepSeconds = 1f / 60f;

    /// <summary>Where the campaign's clock stands; nothing in a fight reads it, start-up only stamps it.</summary>
    public static readonly DateTime StartUtc = new(2024, 1, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly string _dataFolder;
    private readonly GameHost _host;
    private readonly AutoPlayer _player;
    private readonly List<AutoPlayerFight> _fights = new();
    private readonly int _maxAttempts;
    private bool _gaveUp;

    /// <param name="lastLevel">The 1-based level after whose win the campaign ends.</param>
    /// <param name="maxAttempts">Defeats on one level after which the campaign gives up.</param>
    public AutoPlayerCampaign(int lastLevel, int seed, int maxAttempts)
    {
        _maxAttempts = maxAttempts;
        _dataFolder = Path.Combine(Path.GetTempPath(), "quillmarch-campaign-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataFolder);
        ConfigGame.ResetToDefaults();
        GameInfo.Reset();
        // No services check: start-up ends in the first frame, and no analytics leave the process.
        ConfigGame.EnablePushMessaging = false;
        _host = new GameHost(new GameHostOptions
        {
            Clock = new FakeClock(StartUtc),
            Platform = new HeadlessPlatform(dataPath: _dataFolder) { PackageIdentifier = BuildSettings.Current.PackageIdentifier },
            Seed = seed,
        });
        LevelBaseScene.Register();
        _player = AutoPlayer.Attach(LevelBaseScene.Name);
        _player.lastLevel = lastLevel;
        _player.FightEnded += OnFightEnded;
    }

    /// <summary>Every fight so far, in order.</summary>
    public IReadOnlyList<AutoPlayerFight> Fights => _fights;

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The campaign stopped on a level it lost <c>maxAttempts</c> times.</summary>
    public bool GaveUp => _gaveUp;

    /// <summary>Raised after every fight.</summary>
    public event Action<AutoPlayerFight>? FightEnded;

    /// <summary>Steps frames until the last level is won, the player gives up or the campaign does.</summary>
    public void Run()
    {
        while (!_player.IsFinished && !_gaveUp && !_host.HasQuit)
        {
            _host.Step(StepSeconds);
            Frames++;
        }
    }

    public void Dispose()
    {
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
