using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Writes down what an auto player's campaign did, level by level, for its report: the fights the player
/// reports, the wallet when a level starts and ends, the popups that open (<see cref="PopupWatcher"/>),
/// the ads the analytics events and the ad policy's lines tell of (<see cref="AdEvents"/>), and every
/// warning and error line, with the data folder's path written as "&lt;data&gt;" so runs in different
/// folders give the same lines. Log lines and ad events may come from any thread.
/// </summary>
public sealed class CampaignRecorder : IBufferedLogSink, IDisposable
{
    public const string DataFolderMark = "<data>";

    private readonly object _sync = new();
    private readonly AutoPlayer _player;
    private readonly string? _dataFolder;
    private readonly List<LevelReport> _levels = new();
    private readonly List<ReportLogLine> _log = new();
    private readonly List<ClockJumpRecord> _jumps = new();
    private readonly List<AutoPlayerFight> _fights = new();
    private readonly PopupWatcher _watcher;
    private readonly AnalyticsTap? _tap;
    private List<string> _popups = new();
    private AdCounts _ads;
    private int _level;
    private long? _gemsBefore;
    private int _errors;
    private string? _firstError;

    /// <summary>Starts recording <paramref name="player"/>'s campaign; the shell must exist (see <see cref="AutoPlayer.Attach"/>).</summary>
    /// <param name="dataFolder">The run's data folder, written as "&lt;data&gt;" in the lines kept.</param>
    public CampaignRecorder(AutoPlayer player, string? dataFolder)
    {
        _player = player;
        _dataFolder = string.IsNullOrEmpty(dataFolder) ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        _level = DataManager.Instance.UserData.CurrentLevel + 1;
        player.LevelStarted += OnLevelStarted;
        player.FightEnded += OnFightEnded;
        var watcherObject = new GameObject(nameof(PopupWatcher));
        Engine.Object.DontDestroyOnLoad(watcherObject);
        _watcher = watcherObject.AddComponent<PopupWatcher>();
        _watcher.Opened += OnPopupOpened;
        if (BaseController.MainController?.AnalyticController is { } analytics)
        {
            _tap = new AnalyticsTap(JsonLinesAnalyticsBackend.InFolder(Application.persistentDataPath), OnAds);
            analytics.Backend = _tap;
        }
        Debug.AddSink(this);
    }

    /// <summary>Error and exception lines logged so far.</summary>
    public int Errors
    {
        get
        {
            lock (_sync) return _errors;
        }
    }

    /// <summary>The first error or exception line, if any, as it was logged.</summary>
    public string? FirstError
    {
        get
        {
            lock (_sync) return _firstError;
        }
    }

    /// <summary>The levels finished so far.</summary>
    public IReadOnlyList<LevelReport> Levels
    {
        get
        {
            lock (_sync) return _levels.ToArray();
        }
    }

    /// <summary>Raised on the frame loop when a level's report is complete.</summary>
    public event Action<LevelReport>? LevelFinished;

    public void RecordClockJump(ClockJumpRecord jump)
    {
        lock (_sync) _jumps.Add(jump);
    }

    /// <summary>The report so far; a level played but not won is in it as it stands.</summary>
    public CampaignReport Report(CampaignSetup setup, long frames, double gameSeconds, WallClockFigures wallClock)
    {
        lock (_sync)
        {
            var levels = new List<LevelReport>(_levels);
            if (_fights.Count > 0) levels.Add(Summarise(DataManager.Instance.UserData.Gem));
            return CampaignReport.Build(setup, levels, [.. _jumps], [.. _log], frames, gameSeconds, wallClock);
        }
    }

    /// <summary>A plain line is only read for what it says about ads.</summary>
    public void WritePlain(ReadOnlySpan<char> line)
    {
        var ads = AdEvents.ClassifyLine(line);
        if (ads != default) OnAds(ads);
    }

    public void Write(LogType type, string message)
    {
        var ads = AdEvents.ClassifyLine(message);
        if (ads != default) OnAds(ads);
        if (type == LogType.Log) return;
        string kept = _dataFolder is null ? message : message.Replace(_dataFolder, DataFolderMark, StringComparison.Ordinal);
        lock (_sync)
        {
            _log.Add(new ReportLogLine(_level, type.ToString(), kept));
            if (type == LogType.Warning) return;
            _errors++;
            _firstError ??= message;
        }
    }

    public void Dispose()
    {
        Debug.RemoveSink(this);
        _player.LevelStarted -= OnLevelStarted;
        _player.FightEnded -= OnFightEnded;
        _watcher.Opened -= OnPopupOpened;
        if (_watcher != null) Engine.Object.Destroy(_watcher.gameObject);
        _tap?.Dispose();
    }

    private void OnLevelStarted(int level)
    {
        lock (_sync)
        {
            if (_fights.Count > 0) return;
            _level = level;
            _gemsBefore ??= DataManager.Instance.UserData.Gem;
        }
    }

    private void OnFightEnded(AutoPlayerFight fight)
    {
        LevelReport? finished = null;
        lock (_sync)
        {
            _fights.Add(fight);
            if (fight.Won)
            {
                finished = Summarise(DataManager.Instance.UserData.Gem);
                _levels.Add(finished);
                _fights.Clear();
                _popups = new List<string>();
                _ads = default;
                _gemsBefore = null;
                _level = fight.Level + 1;
            }
        }
        if (finished is not null) LevelFinished?.Invoke(finished);
    }

    private LevelReport Summarise(long wallet)
    {
        var last = _fights[^1];
        float seconds = 0f;
        foreach (var fight in _fights) seconds += fight.Seconds;
        return new LevelReport(last.Level, _fights.Count, last.Won, seconds, last.Seconds, _gemsBefore ?? last.Gems, wallet, last.Gems, last.Fighters, last.Army, _ads, _popups);
    }

    private void OnPopupOpened(string name)
    {
        lock (_sync) _popups.Add(name);
    }

    private void OnAds(AdCounts ads)
    {
        lock (_sync) _ads += ads;
    }
}
