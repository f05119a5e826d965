namespace Quillmarch.Engine;

/// <summary>Tweens any value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _start;
    private T _end;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration)
        : base(duration, Tweens.DefaultEase)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override bool SupportsIncremental => true;

    private protected override bool SupportsSpeedBased => true;

    private protected override void OnStartup()
    {
        _start = _getter();
        if (IsRelative) _end = TMath.Add(_start, _end);
        if (IsSpeedBased) ResolveSpeed(TMath.Distance(_start, _end));
    }

    private protected override void ApplyPosition(double position, int loop, bool forward)
    {
        T from = _start;
        T to = _end;
        if (LoopKind == LoopType.Incremental && loop > 0)
        {
            T shift = TMath.Scale(TMath.Subtract(_end, _start), loop);
            from = TMath.Add(from, shift);
            to = TMath.Add(to, shift);
        }
        float f = EasedFraction(position);
        // The ends are set exactly: an interpolation at 1 may miss the end value by a rounding step.
        _setter(f == 0f ? from : f == 1f ? to : TMath.Lerp(from, to, f));
    }
}
