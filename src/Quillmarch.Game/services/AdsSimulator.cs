using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The simulated ads SDK. Requests, shows and closes come from the frame loop, which also steps the
/// simulator's clock; every outcome is decided when it is asked for (from the simulator's own seeded
/// random) and raised later, at its due time, on the simulator's own thread, as a real SDK raises its
/// events. <see cref="Advance"/> hands the thread the events due and waits until it has raised them, so
/// a run with the same seed and steps repeats exactly.
/// </summary>
public sealed partial class AdsSimulator : IDisposable
{
    private readonly object _gate = new();
    private readonly List<ScheduledEvent> _schedule = [];
    private readonly List<Action> _batch = [];
    private readonly List<Action<double>> _waitingForInit = [];
    private readonly HashSet<string> _knownAdUnitIds;
    private readonly System.Random _random;
    private readonly SemaphoreSlim _batchReady = new(0);
    private readonly SemaphoreSlim _batchDone = new(0);
    private readonly Thread _thread;
    private AdsSimulatorSettings _settings;
    private List<FaultBudget> _faults = [];
    private double _now;
    private double? _initDoneAt;
    private long _sequence;
    private volatile bool _initialized;
    private volatile bool _stopping;
    private int _raised;

    public AdsSimulator(AdsSimulatorSettings settings, IEnumerable<string> knownAdUnitIds, int seed)
    {
        _settings = settings;
        _faults = BudgetsOf(settings);
        _knownAdUnitIds = new HashSet<string>(knownAdUnitIds, StringComparer.Ordinal);
        _random = new System.Random(seed);
        Networks = new SimMediationNetworks(this);
        _thread = new Thread(RaiseBatches) { IsBackground = true, Name = ThreadName };
    }

    public const string ThreadName = "AdsSimulator";

    /// <summary>How the simulator behaves; a change applies to requests made after it.</summary>
    public AdsSimulatorSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _settings = value;
            _faults = BudgetsOf(value);
        }
    }

    public SimMediationNetworks Networks { get; }

    /// <summary>Seconds of stepped time since the simulator was made.</summary>
    public double Now => _now;

    public bool HasStartedInitialising => _initDoneAt is not null;

    /// <summary>The initialisation has completed (its completion is being or was raised).</summary>
    public bool IsInitialized => _initialized;

    /// <summary>Events raised so far on the simulator's thread.</summary>
    public int RaisedCount => Volatile.Read(ref _raised);

    /// <summary>Events decided but not yet raised.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate) return _schedule.Count + _waitingForInit.Count;
        }
    }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> is raised after the latency (longer under a slow start).</summary>
    public void Initialize(Action onComplete)
    {
        if (_initDoneAt is not null) return;
        double done = _now + _settings.LatencySeconds + (TakeFault(null, AdFaultKind.SlowInit) ? AdsSimulatorSettings.SlowInitSeconds : 0);
        _initDoneAt = done;
        Schedule(done, () =>
        {
            _initialized = true;
            onComplete();
        });
        Action<double>[] waiting;
        lock (_gate)
        {
            waiting = [.. _waitingForInit];
            _waitingForInit.Clear();
        }
        foreach (var start in waiting) start(done);
    }

    /// <summary>
    /// Adds <paramref name="seconds"/> to the clock, then hands the thread every event now due and
    /// waits until it has raised them. Costs nothing when none is due.
    /// </summary>
    public void Advance(double seconds)
    {
        if (_stopping) return;
        if (double.IsFinite(seconds) && seconds > 0) _now += seconds;
        lock (_gate)
        {
            if (_schedule.Count == 0 || _schedule[0].Due > _now) return;
            int due = 0;
            while (due < _schedule.Count && _schedule[due].Due <= _now) due++;
            for (int i = 0; i < due; i++) _batch.Add(_schedule[i].Raise);
            _schedule.RemoveRange(0, due);
        }
        // Started with the first event, so a simulator that never raises one never holds a thread.
        if (!_thread.IsAlive) _thread.Start();
        _batchReady.Release();
        _batchDone.Wait();
    }

    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        if (_thread.IsAlive)
        {
            _batchReady.Release();
            _thread.Join();
        }
        _batchReady.Dispose();
        _batchDone.Dispose();
    }

    private void Schedule(double due, Action raise)
    {
        lock (_gate)
        {
            var item = new ScheduledEvent(due, _sequence++, raise);
            int at = _schedule.Count;
            while (at > 0 && _schedule[at - 1].Due > due) at--;
            _schedule.Insert(at, item);
        }
    }

    /// <summary>Runs <paramref name="start"/> with the time a request may begin: now, or once initialisation completes.</summary>
    private void WhenInitialised(Action<double> start)
    {
        if (_initDoneAt is { } done)
        {
            start(Math.Max(_now, done));
            return;
        }
        lock (_gate) _waitingForInit.Add(start);
    }

    private void RaiseBatches()
    {
        while (true)
        {
            _batchReady.Wait();
            if (_stopping) return;
            foreach (var raise in _batch)
            {
                try
                {
                    raise();
                }
                catch (Exception e)
                {
                    Debug.LogError("An ads event handler threw: " + e);
                }
                Interlocked.Increment(ref _raised);
            }
            _batch.Clear();
            _batchDone.Release();
        }
    }

    /// <summary>Takes one use of a fault of <paramref name="kind"/> covering <paramref name="format"/> (any, when null).</summary>
    private bool TakeFault(SimAdFormat? format, AdFaultKind kind)
    {
        foreach (var budget in _faults)
        {
            if (budget.Fault.Kind != kind || budget.Remaining == 0) continue;
            if (format is { } f && !budget.Fault.Covers(f)) continue;
            if (budget.Remaining > 0) budget.Remaining--;
            return true;
        }
        return false;
    }

    private static List<FaultBudget> BudgetsOf(AdsSimulatorSettings settings)
    {
        var list = new List<FaultBudget>();
        foreach (var fault in settings.ParsedFaults()) list.Add(new FaultBudget(fault));
        return list;
    }

    private readonly record struct ScheduledEvent(double Due, long Sequence, Action Raise);

    private sealed class FaultBudget(AdFault fault)
    {
        public AdFault Fault { get; } = fault;

        /// <summary>Uses left; −1 for every time.</summary>
        public int Remaining { get; set; } = fault.Count ?? -1;
    }
}
