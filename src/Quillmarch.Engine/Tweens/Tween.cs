namespace Quillmarch.Engine;

/// <summary>
/// A running tween: timing (delay, duration, loops, ease), callbacks and control. Made by
/// <see cref="Tweens"/> or the <see cref="TransformTweens"/> extensions and advanced once per frame by
/// the runner, or by the <see cref="TweenSequence"/> that holds it. Setters return the tween so calls chain.
/// A tween kept alive (<see cref="SetAutoKill"/> false) can be played again and again with
/// <see cref="Restart"/>, its callbacks bound once: effects shown many times a fight build theirs once.
/// </summary>
public abstract class Tween
{
    // Frame sums of 1/60 s land a hair either side of a loop boundary; snap forward within this.
    private const double BoundarySnap = 1e-6;

    private float _duration;
    // The duration as set: seconds, or units per second for a speed-based tween until its start resolves it.
    private float _setDuration;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private Ease _ease;
    private Func<float, float>? _customEase;
    private bool _unscaled;
    private bool _speedBased;
    private bool _relative;
    private object? _target;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;

    private double _time;
    private int _loopIndex;
    private int _generation;
    private int _holdFrame;
    private bool _started;
    private bool _finished;
    private bool _playing = true;
    private bool _active = true;
    private bool _recyclable;

    private protected Tween(float duration, Ease ease)
    {
        _duration = duration;
        _setDuration = duration;
        _ease = ease;
        _holdFrame = Time.frameCount;
        TweenRunner.Add(this);
    }

    /// <summary>Kill the tween when it completes (default). When off, a completed tween can be restarted.</summary>
    public bool autoKill { get; set; } = true;

    /// <summary>False once the tween has been killed.</summary>
    public bool IsActive => _active;

    /// <summary>Alive, not paused and not yet complete.</summary>
    public bool IsPlaying => _active && _playing && !_finished;

    /// <summary>True once the last loop has ended.</summary>
    public bool IsComplete => _finished;

    /// <summary>Seconds of one loop; for a speed-based tween, known once it has started.</summary>
    public float Duration => _duration;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)Math.Clamp(_time - _delay, 0.0, Math.Max(0.0, Span - _delay));

    /// <summary>The object this tween animates, used by <see cref="Tweens.Kill"/>.</summary>
    public object? Target => _target;

    internal TweenSequence? Parent { get; private set; }

    /// <summary>In the runner's list: from its making until the pass after it died or joined a sequence.</summary>
    internal bool InRunner { get; set; }

    internal bool IsRecyclable => _recyclable;

    internal bool IsStarted => _started;

    /// <summary>Delay plus all loops: the room the tween takes on a sequence's timeline.</summary>
    internal double Span => _loops < 0 ? double.PositiveInfinity : _delay + (double)_duration * _loops;

    private protected int Generation => _generation;

    private protected bool IsRelative => _relative;

    private protected bool IsSpeedBased => _speedBased;

    private protected LoopType LoopKind => _loopType;

    private protected bool IsLinear => _customEase is null && _ease == Ease.Linear;

    private protected virtual bool SupportsIncremental => false;

    private protected virtual bool SupportsSpeedBased => false;

    /// <summary>The curve from start to end; new tweens use <see cref="Tweens.DefaultEase"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _customEase = null;
        return this;
    }

    /// <summary>A custom curve over 0..1; null goes back to the enum ease.</summary>
    public Tween SetEase(Func<float, float>? curve)
    {
        _customEase = curve;
        return this;
    }

    /// <summary>Seconds to wait before the first loop (again after <see cref="Restart"/>).</summary>
    public Tween SetDelay(float seconds)
    {
        if (TimingLocked(nameof(SetDelay))) return this;
        _delay = Tweens.CheckSeconds(seconds, nameof(SetDelay));
        return this;
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (TimingLocked(nameof(SetLoops))) return this;
        if (loops < -1)
        {
            Debug.LogWarning($"[Tween] SetLoops({loops}): use -1 for endless loops; looping forever.");
            loops = -1;
        }
        if (type == LoopType.Incremental && !SupportsIncremental)
        {
            Debug.LogWarning($"[Tween] {GetType().Name} can't loop incrementally; restarting each loop instead.");
            type = LoopType.Restart;
        }
        _loops = loops == 0 ? 1 : loops;
        _loopType = type;
        return this;
    }

    /// <summary>Run on real time, unaffected by <see cref="Time.timeScale"/>.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        _unscaled = unscaled;
        return this;
    }

    /// <summary>The object animated: killed with <see cref="Tweens.Kill"/> on it, and with it when it is a destroyed engine object.</summary>
    public Tween SetTarget(object? target)
    {
        _target = target;
        return this;
    }

    /// <summary>Read the duration as units per second; the real duration follows from the distance at start.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (TimingLocked(nameof(SetSpeedBased))) return this;
        if (speedBased && !SupportsSpeedBased)
        {
            Debug.LogWarning($"[Tween] {GetType().Name} can't be speed based; keeping its duration in seconds.");
            return this;
        }
        _speedBased = speedBased;
        return this;
    }

    /// <summary>Read the end value as an offset from the value at start.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (TimingLocked(nameof(SetRelative))) return this;
        _relative = relative;
        return this;
    }

    /// <summary>
    /// Once this tween has died (completed, killed or its target gone), the library makes a later tween of
    /// its kind from this object instead of a new one: for effects made anew many times a minute. Whoever
    /// made it must then drop every reference to it when it dies (in OnComplete or OnKill at the latest).
    /// </summary>
    public Tween SetRecyclable(bool recyclable = true)
    {
        _recyclable = recyclable;
        return this;
    }

    /// <summary>Sets <see cref="autoKill"/>.</summary>
    public Tween SetAutoKill(bool value)
    {
        autoKill = value;
        return this;
    }

    /// <summary>Runs once, when the delay has passed and the start values are taken.</summary>
    public Tween OnStart(Action? callback)
    {
        _onStart = callback;
        return this;
    }

    /// <summary>Runs every time the tween applies a new value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Runs at the end of every loop, the last included.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        _onStepComplete = callback;
        return this;
    }

    /// <summary>Runs once, when the last loop ends.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Runs when the tween dies, whether completed, killed or its target destroyed.</summary>
    public Tween OnKill(Action? callback)
    {
        _onKill = callback;
        return this;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        if (!_active || IsNested(nameof(Pause))) return this;
        _playing = false;
        return this;
    }

    /// <summary>Resumes a paused tween; it counts time from the next frame's tween update.</summary>
    public Tween Play()
    {
        if (!CanControl(nameof(Play)) || _playing) return this;
        _playing = true;
        _holdFrame = Time.frameCount;
        return this;
    }

    /// <summary>
    /// Back to the start and playing, the delay included, counting time from the next frame's tween update.
    /// By default it shows the start values it took at once. With <paramref name="takeStartValues"/> it plays
    /// as if new: nothing is shown until its delay has passed, then every tween (each one in a sequence as
    /// the timeline reaches it) reads its start value again, a relative end is taken from there, a speed
    /// gives the duration anew and OnStart runs again. Callbacks, ease, loops and target stay as set.
    /// </summary>
    public Tween Restart(bool takeStartValues = false)
    {
        if (!CanControl(nameof(Restart))) return this;
        _playing = true;
        _holdFrame = Time.frameCount;
        try
        {
            Rewind(takeStartValues);
        }
        catch (Exception e)
        {
            Fail(e);
        }
        return this;
    }

    /// <summary>Jumps to the end and runs the completion callbacks; an endless loop ends with its current loop.</summary>
    public Tween Complete()
    {
        if (!_active || _finished || IsNested(nameof(Complete))) return this;
        try
        {
            int generation = _generation;
            if (!_started) Goto(Math.Max(_time, _delay));
            if (generation != _generation || _finished) return this;
            if (_loops < 0) _loops = _loopIndex + 1;
            Goto(Math.Max(_time, Span));
        }
        catch (Exception e)
        {
            Fail(e);
        }
        return this;
    }

    /// <summary>Stops the tween for good, completing it first when asked.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active || IsNested(nameof(Kill))) return;
        if (complete) Complete();
        KillNow();
    }

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (TargetGone())
        {
            KillNow();
            return;
        }
        if (!_playing || _finished || _holdFrame == Time.frameCount) return;
        float dt = _unscaled ? unscaledDelta : scaledDelta;
        if (dt > 0f) Goto(_time + dt);
    }

    /// <summary>Shows the tween as it is <paramref name="time"/> seconds after it began, delay included.</summary>
    internal void Goto(double time)
    {
        bool backwards = time < _time;
        _time = time;
        double played = time - _delay;
        if (played < 0)
        {
            if (backwards && _started) ShowAt(0);
            return;
        }
        int generation = _generation;
        if (!_started)
        {
            _started = true;
            OnStartup();
            if (!Run(_onStart, generation)) return;
        }
        if (backwards) ShowAt(played);
        else if (!_finished) AdvanceTo(played, generation);
    }

    /// <summary>
    /// Back to time zero without callbacks: showing the start values if it has started, or with
    /// <paramref name="takeStartValues"/> forgetting them, to read them again when it next starts.
    /// </summary>
    internal void Rewind(bool takeStartValues = false)
    {
        _generation++;
        _time = 0;
        _loopIndex = 0;
        _finished = false;
        if (!_started) return;
        if (!takeStartValues)
        {
            OnRewind();
            return;
        }
        _started = false;
        OnForgetStart();
    }

    internal void Nest(TweenSequence parent)
    {
        if (_loops < 0)
        {
            Debug.LogWarning("[Tween] An endless tween inside a sequence plays one loop.");
            _loops = 1;
        }
        if (_speedBased)
        {
            Debug.LogWarning("[Tween] A speed-based tween inside a sequence reads its duration as seconds.");
            _speedBased = false;
        }
        Parent = parent;
    }

    internal void KillNow()
    {
        if (!_active) return;
        _active = false;
        _playing = false;
        _generation++;
        OnKilled();
        try
        {
            _onKill?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>A callback or setter threw: log it and kill only this tween.</summary>
    internal void Fail(Exception e)
    {
        Debug.LogException(e);
        KillNow();
    }

    /// <summary>Out of its sequence, for the runner to pool once it has passed the slot it still has.</summary>
    internal void Orphan() => Parent = null;

    /// <summary>
    /// Called by the runner once a dead recyclable tween is out of its list: forgets everything it was
    /// given (target, callbacks, a sequence's tweens), so the pool holds no reference into a world, and
    /// puts it back in its kind's pool.
    /// </summary>
    internal void Recycle()
    {
        _target = null;
        _customEase = null;
        _onStart = _onUpdate = _onStepComplete = _onComplete = _onKill = null;
        Parent = null;
        OnRecycle();
    }

    /// <summary>Makes a pooled tween new again, as its constructor would, and hands it to the runner.</summary>
    private protected void Renew(float duration, Ease ease)
    {
        _duration = _setDuration = duration;
        _delay = 0f;
        _loops = 1;
        _loopType = LoopType.Restart;
        _ease = ease;
        _unscaled = _speedBased = _relative = _recyclable = false;
        _time = 0;
        _loopIndex = 0;
        _generation++;
        _holdFrame = Time.frameCount;
        _started = _finished = false;
        _playing = _active = true;
        autoKill = true;
        TweenRunner.Add(this);
    }

    /// <summary>Drops what the kind holds and pushes the tween onto its kind's pool.</summary>
    private protected virtual void OnRecycle()
    {
    }

    internal virtual bool TargetGone() => _target is Object o && o == null;

    internal virtual bool Targets(object target) => ReferenceEquals(_target, target);

    /// <summary>Takes the start values; runs once, when the delay has passed.</summary>
    private protected virtual void OnStartup()
    {
    }

    /// <summary>Shows the tween at <paramref name="position"/> seconds into one loop, already mirrored for yoyo.</summary>
    private protected abstract void ApplyPosition(double position, int loop, bool forward);

    private protected virtual void OnLoopWrapped()
    {
    }

    private protected virtual void OnRewind() => ApplyPosition(0, 0, true);

    /// <summary>Drops what <see cref="OnStartup"/> took, before a restart that takes the start values again.</summary>
    private protected virtual void OnForgetStart()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    private protected void ResolveSpeed(float distance)
        => _duration = _setDuration > 0f && float.IsFinite(distance) ? distance / _setDuration : 0f;

    private protected void SetDuration(float seconds) => _duration = _setDuration = seconds;

    /// <summary>The eased 0..1 fraction of a loop position.</summary>
    private protected float EasedFraction(double position)
    {
        if (_duration <= 0f) return 1f;
        float t = (float)(position / _duration);
        return _customEase is null ? EaseFunctions.Evaluate(_ease, t) : _customEase(t);
    }

    private void AdvanceTo(double played, int generation)
    {
        Locate(played, out int loop, out double position, out bool end);
        while (_loopIndex < loop)
        {
            ApplyLoop(_duration, _loopIndex);
            if (generation != _generation || !Run(_onStepComplete, generation)) return;
            _loopIndex++;
            OnLoopWrapped();
        }
        ApplyLoop(position, _loopIndex);
        if (generation != _generation || !Run(_onUpdate, generation) || !end) return;
        _finished = true;
        if (!Run(_onStepComplete, generation) || !Run(_onComplete, generation)) return;
        if (autoKill) KillNow();
    }

    private void ShowAt(double played)
    {
        Locate(played, out int loop, out double position, out bool end);
        _loopIndex = loop;
        _finished = end;
        ApplyLoop(position, loop);
    }

    private void Locate(double played, out int loop, out double position, out bool end)
    {
        if (_duration <= 0f)
        {
            // Instant loops: finite ones all end now, endless ones advance one loop per update.
            end = _loops >= 0;
            loop = end ? _loops - 1 : _loopIndex + 1;
            position = 0;
            return;
        }
        double cycles = Math.Floor((played + BoundarySnap) / _duration);
        end = _loops >= 0 && cycles >= _loops;
        if (end)
        {
            loop = _loops - 1;
            position = _duration;
            return;
        }
        loop = cycles >= int.MaxValue ? int.MaxValue : (int)cycles;
        position = Math.Max(0.0, played - cycles * _duration);
    }

    private void ApplyLoop(double position, int loop)
    {
        bool mirrored = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        ApplyPosition(mirrored ? _duration - position : position, loop, !mirrored);
    }

    /// <summary>Invokes a callback; false when it killed, restarted or completed this tween.</summary>
    private bool Run(Action? callback, int generation)
    {
        callback?.Invoke();
        return generation == _generation;
    }

    private bool TimingLocked(string operation)
    {
        if (!_started && Parent is null) return false;
        Debug.LogWarning($"[Tween] {operation} ignored: the tween has started or belongs to a sequence.");
        return true;
    }

    private bool CanControl(string operation)
    {
        if (IsNested(operation)) return false;
        if (_active) return true;
        Debug.LogWarning($"[Tween] {operation} ignored: the tween has been killed.");
        return false;
    }

    private bool IsNested(string operation)
    {
        if (Parent is null) return false;
        Debug.LogWarning($"[Tween] {operation} ignored: this tween is driven by its sequence; control the sequence.");
        return true;
    }
}
