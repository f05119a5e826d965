namespace Quillmarch.Engine;

/// <summary>
/// A timeline of tweens and callbacks, played as one tween. The tweens it holds are driven by the
/// sequence, not by the runner, and take their start values when the timeline first reaches them.
/// Callbacks run on forward passes only. Build it before it starts; its default ease is linear. Kept
/// alive (<see cref="Tween.SetAutoKill"/> false), it is built once and replayed with <see cref="Tween.Restart"/>.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private double _cursor = -1;

    internal TweenSequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>A new empty sequence, made from a pooled one when there is one.</summary>
    internal static TweenSequence Make()
    {
        if (!TweenPools.Of<TweenSequence>.TryTake(out var sequence)) return new TweenSequence();
        sequence.Renew(0f, Ease.Linear);
        return sequence;
    }

    /// <summary>Adds a tween at the current end of the timeline.</summary>
    public TweenSequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds a tween that starts with the one added last.</summary>
    public TweenSequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds a tween at <paramref name="at"/> seconds into the timeline.</summary>
    public TweenSequence Insert(float at, Tween tween) => Place(at, tween);

    /// <summary>Adds empty time at the end of the timeline.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (CanEdit()) SetDuration(Duration + Tweens.CheckSeconds(seconds, nameof(AppendInterval)));
        return this;
    }

    /// <summary>Pushes everything already on the timeline later by <paramref name="seconds"/>.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        if (!CanEdit()) return this;
        float shift = Tweens.CheckSeconds(seconds, nameof(PrependInterval));
        for (int i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { At = _entries[i].At + shift };
        _lastStart += shift;
        SetDuration(Duration + shift);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public TweenSequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="at"/> seconds.</summary>
    public TweenSequence InsertCallback(float at, Action callback) => PlaceCallback(at, callback);

    internal override bool TargetGone()
    {
        if (base.TargetGone()) return true;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is { } t && t.TargetGone()) return true;
        }
        return false;
    }

    /// <summary>True for its own target and for the target of any tween it holds.</summary>
    internal override bool Targets(object target)
    {
        if (base.Targets(target)) return true;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is { } t && t.Targets(target)) return true;
        }
        return false;
    }

    private protected override void ApplyPosition(double position, int loop, bool forward)
    {
        // Linear timelines use the position as is: a float fraction would blur callback times.
        double time = IsLinear ? position : EasedFraction(position) * Duration;
        if (forward) PlayForward(time);
        else PlayBackward(time);
    }

    private protected override void OnLoopWrapped()
    {
        if (LoopKind == LoopType.Restart) RewindChildren();
        _cursor = -1;
    }

    private protected override void OnRewind()
    {
        RewindChildren();
        _cursor = -1;
    }

    private protected override void OnForgetStart()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.Rewind(takeStartValues: true);
        _cursor = -1;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.KillNow();
    }

    // Its recyclable tweens go with it; one still in the runner's list waits for the runner to pass it.
    private protected override void OnRecycle()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is not { IsRecyclable: true } tween) continue;
            if (tween.InRunner) tween.Orphan();
            else tween.Recycle();
        }
        _entries.Clear();
        _lastStart = 0f;
        _cursor = -1;
        TweenPools.Of<TweenSequence>.Put(this);
    }

    // Moves forward one event at a time (starts, ends, callbacks), so even a long jump such as
    // Complete() runs every callback in timeline order.
    private void PlayForward(double time)
    {
        int generation = Generation;
        double stop;
        do
        {
            stop = NextEvent(time);
            DriveTo(stop);
            if (generation != Generation) return;
            _cursor = stop;
        }
        while (stop < time);
    }

    private double NextEvent(double time)
    {
        double next = time;
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.At > _cursor && entry.At < next) next = entry.At;
            if (entry.Tween is null) continue;
            double end = entry.At + entry.Tween.Span;
            if (end > _cursor && end < next) next = end;
        }
        return next;
    }

    private void DriveTo(double time)
    {
        int generation = Generation;
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Tween is { } tween)
            {
                double local = time - entry.At;
                if (local >= 0) tween.Goto(Math.Min(local, tween.Span));
            }
            else if (entry.At > _cursor && entry.At <= time)
            {
                entry.Callback!();
            }
            if (generation != Generation) return;
        }
    }

    private void PlayBackward(double time)
    {
        int generation = Generation;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var tween = _entries[i].Tween;
            if (tween is null || !tween.IsStarted) continue;
            tween.Goto(Math.Clamp(time - _entries[i].At, 0, tween.Span));
            if (generation != Generation) return;
        }
    }

    // Latest first, so where tweens overlap the earliest one's start values are what remains.
    private void RewindChildren()
    {
        for (int i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.Rewind();
    }

    private TweenSequence Place(float at, Tween tween)
    {
        if (!CanEdit() || !CanHold(tween)) return this;
        at = Tweens.CheckSeconds(at, nameof(Insert));
        tween.Nest(this);
        Add(new Entry(at, tween, null));
        _lastStart = at;
        float end = (float)(at + tween.Span);
        if (end > Duration) SetDuration(end);
        return this;
    }

    private TweenSequence PlaceCallback(float at, Action callback)
    {
        if (!CanEdit()) return this;
        if (callback is null)
        {
            Debug.LogWarning("[Tween] A sequence callback can't be null; nothing added.");
            return this;
        }
        at = Tweens.CheckSeconds(at, nameof(InsertCallback));
        Add(new Entry(at, null, callback));
        if (at > Duration) SetDuration(at);
        return this;
    }

    // Kept in time order, ties in the order added, so a pass meets them as the timeline does.
    private void Add(Entry entry)
    {
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].At > entry.At) index--;
        _entries.Insert(index, entry);
    }

    private bool CanEdit()
    {
        if (IsActive && !IsStarted && Parent is null) return true;
        Debug.LogWarning("[Tween] A sequence can only be built before it starts, while alive and not inside another sequence.");
        return false;
    }

    private bool CanHold(Tween? tween)
    {
        string? problem = tween switch
        {
            null => "a null tween",
            { IsActive: false } => "a killed tween",
            { Parent: not null } => "a tween already in a sequence",
            { IsStarted: true } => "a tween that has already started",
            _ => ContainsSelf(tween) ? "a sequence that holds this one" : null,
        };
        if (problem is null) return true;
        Debug.LogWarning($"[Tween] A sequence can't take {problem}; nothing added.");
        return false;
    }

    private bool ContainsSelf(Tween tween)
    {
        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, tween)) return true;
        }
        return false;
    }

    private readonly record struct Entry(float At, Tween? Tween, Action? Callback);
}
