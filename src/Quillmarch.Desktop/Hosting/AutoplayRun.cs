using System.Diagnostics;
using Quillmarch.Engine;
using Quillmarch.Game;
using Debug = Quillmarch.Engine.Debug;

namespace Quillmarch.Desktop;

/// <summary>
/// The auto player of an <c>--autoplay</c> run with what watches it: the recorder of its report, the
/// clock's jumps, and the quit once nothing is left to play. Its wall clock moves with game time from
/// a fixed start, so one seed repeats the run; an error line makes the run fail.
/// </summary>
internal sealed class AutoplayRun : IDisposable
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly DesktopOptions _options;

    private AutoplayRun(DesktopOptions options, string scene, DesktopPlatform platform, GameTimeClock clock)
    {
        _options = options;
        var player = AutoPlayer.Attach(scene);
        FirstLevel = DataManager.Instance.UserData.CurrentLevel + 1;
        LastLevel = options.Levels is { } count ? Math.Min(FirstLevel - 1 + count, CONST.MAX_LEVEL) : CONST.MAX_LEVEL;
        player.lastLevel = LastLevel;
        // Nothing left to play: the run ends as a player closing the game would, through the quit path.
        player.Finished += platform.RequestQuit;
        Recorder = new CampaignRecorder(player, platform.DataPath);
        CarryOn(clock);
        _ = new ClockJumps(player, clock, options.ClockJumps, Recorder);
    }

    // On a folder an earlier run played, the clock goes on from that run's last pause or quit, so the
    // runs of one folder follow each other with no time away; --clock-jump 0:HOURS adds some.
    private static void CarryOn(GameTimeClock clock)
    {
        var last = DataManager.Instance.SaveGameData.LastOfflineDateTime;
        if (last == DateTime.MinValue) return;
        var resume = DateTime.SpecifyKind(last, DateTimeKind.Utc) - clock.LocalOffset;
        if (resume <= clock.UtcNow) return;
        clock.Jump(resume - clock.UtcNow);
        Debug.Log($"Autoplay: the clock carries on from the last run's quit at {resume:u}");
    }

    /// <summary>The wall clock of every autoplay run.</summary>
    public static GameTimeClock NewClock() => new(AutoPlayerCampaign.StartUtc);

    public static AutoplayRun Start(DesktopOptions options, string scene, DesktopPlatform platform, GameTimeClock clock) => new(options, scene, platform, clock);

    public int FirstLevel { get; }

    public int LastLevel { get; }

    public CampaignRecorder Recorder { get; }

    /// <summary>After the quit path: writes the report, if one was asked for. Frames and game time come from the host's clock.</summary>
    public void Finish()
    {
        if (_options.Report is not { } path) return;
        var setup = new CampaignSetup("autoplay", _options.Seed ?? 0, FirstLevel, LastLevel, _options.Speed, AutoPlayerCampaign.StartUtc);
        double game = Time.realtimeSinceStartupAsDouble;
        double wall = _wall.Elapsed.TotalSeconds;
        var report = Recorder.Report(setup, Time.frameCount, game, new WallClockFigures(wall, game / Math.Max(wall, 1e-9), Environment.WorkingSet));
        try
        {
            report.Write(path);
            Debug.Log($"Autoplay report written to {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The autoplay report cannot be written to {path}: {e.Message}");
        }
    }

    public void Dispose() => Recorder.Dispose();
}
