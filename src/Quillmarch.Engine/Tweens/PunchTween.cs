using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Knocks a vector away by a punch and lets it swing back: <c>vibrato</c> swings over the duration,
/// fading to nothing, so it always ends on the start value. Elasticity (0..1) is how far the swings go
/// past the start on the far side.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration, Tweens.DefaultEase)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Mathf.Clamp01(elasticity);
    }

    /// <summary>Offset, as a multiple of the punch, at eased fraction <paramref name="f"/>.</summary>
    internal static float Swing(float f, int vibrato, float elasticity)
    {
        if (f <= 0f || f >= 1f) return 0f;
        float wave = MathF.Sin(f * vibrato * 2f * MathF.PI);
        if (wave < 0f) wave *= elasticity;
        return wave * (1f - f);
    }

    private protected override void OnStartup() => _start = _getter();

    private protected override void ApplyPosition(double position, int loop, bool forward)
        => _setter(_start + _punch * Swing(EasedFraction(position), _vibrato, _elasticity));
}
