namespace Quillmarch.Engine;

/// <summary>Tweens any value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : Tween<T>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _end;
    private T _start;
    // The end in absolute terms, known once the start is.
    private T _to;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration)
        : base(duration, Tweens.DefaultEase)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    public override T EndValue => _end;

    private protected override bool SupportsIncremental => true;

    private protected override bool SupportsSpeedBased => true;

    public override Tween<T> ChangeEndValue(T end)
    {
        _end = end;
        if (IsStarted) _to = IsRelative ? TMath.Add(_start, end) : end;
        return this;
    }

    private protected override void OnStartup()
    {
        _start = _getter();
        _to = IsRelative ? TMath.Add(_start, _end) : _end;
        if (IsSpeedBased) ResolveSpeed(TMath.Distance(_start, _to));
    }

    private protected override void ApplyPosition(double position, int loop, bool forward)
    {
        T from = _start;
        T to = _to;
        if (LoopKind == LoopType.Incremental && loop > 0)
        {
            T shift = TMath.Scale(TMath.Subtract(_to, _start), loop);
            from = TMath.Add(from, shift);
            to = TMath.Add(to, shift);
        }
        float f = EasedFraction(position);
        // The ends are set exactly: an interpolation at 1 may miss the end value by a rounding step.
        _setter(f == 0f ? from : f == 1f ? to : TMath.Lerp(from, to, f));
    }
}
