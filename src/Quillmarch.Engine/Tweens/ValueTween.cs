/*
 * Interpolates a struct value between two endpoints and hands each result to a setter, with the
 * arithmetic supplied by TMath. Make reuses an idle instance pooled for the same T and TMath, or
 * constructs one. OnStartup fixes the endpoints that ApplyPosition reads, so it must run first.
 * OnRecycle clears the instance and offers it back to the pool.
 */
namespace Quillmarch.Engine;

/// <summary>Tweens any value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : Tween<T>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private static readonly Func<T> s_noGetter = static () => default;
    private static readonly Action<T> s_noSetter = static _ => { };

    private Func<T> _getter;
    private Action<T> _setter;
    /// <summary>
    /// As the caller gave it: an offset from the start when the tween is relative, otherwise the
    /// final value.
    /// </summary>
    private T _end;
    private T _start;
    // The end in absolute terms, known once the start is.
    private T _to;
    private T _givenStart;
    private bool _hasGivenStart;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration)
        : base(duration, Tweens.DefaultEase)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    /// <summary>A new tween, made from a pooled one when there is one.</summary>
    public static ValueTween<T, TMath> Make(Func<T> getter, Action<T> setter, T end, float duration)
    {
        if (!TweenPools.Of<ValueTween<T, TMath>>.TryTake(out var tween)) return new ValueTween<T, TMath>(getter, setter, end, duration);
        tween._getter = getter;
        tween._setter = setter;
        tween._end = end;
        tween.Renew(duration, Tweens.DefaultEase);
        return tween;
    }

    public override T EndValue => _end;

    private protected override bool SupportsIncremental => true;

    private protected override bool SupportsSpeedBased => true;

    public override Tween<T> ChangeEndValue(T end)
    {
        _end = end;
        // Before startup _end is enough, since OnStartup derives _to. When relative, a start of 10
        // and a new end of 5 give 15.
        if (IsStarted) _to = IsRelative ? TMath.Add(_start, end) : end;
        return this;
    }

    public override Tween<T> ChangeStartValue(T start)
    {
        _givenStart = start;
        _hasGivenStart = true;
        if (!IsStarted) return this;
        _start = start;
        _to = IsRelative ? TMath.Add(start, _end) : _end;
        return this;
    }

    private protected override void OnStartup()
    {
        _start = _hasGivenStart ? _givenStart : _getter();
        _to = IsRelative ? TMath.Add(_start, _end) : _end;
        // Comes last because the distance needs both endpoints.
        if (IsSpeedBased) ResolveSpeed(TMath.Distance(_start, _to));
    }

    private protected override void OnRecycle()
    {
        // Replaces the caller's delegates, so an idle tween keeps nothing they captured alive.
        _getter = s_noGetter;
        _setter = s_noSetter;
        _start = _end = _to = _givenStart = default;
        _hasGivenStart = false;
        TweenPools.Of<ValueTween<T, TMath>>.Put(this);
    }

    private protected override void ApplyPosition(double position, int loop, bool forward)
    {
        T from = _start;
        T to = _to;
        if (LoopKind == LoopType.Incremental && loop > 0)
        {
            // Moves both endpoints by one full span per loop: for 2 to 5, loop 2 shifts by 6 and
            // runs from 8 to 11.
            T shift = TMath.Scale(TMath.Subtract(_to, _start), loop);
            from = TMath.Add(from, shift);
            to = TMath.Add(to, shift);
        }
        float f = EasedFraction(position);
        // The ends are set exactly: an interpolation at 1 may miss the end value by a rounding step.
        _setter(f == 0f ? from : f == 1f ? to : TMath.Lerp(from, to, f));
    }
}
