namespace Quillmarch.Engine;

/// <summary>A tween with no value: a timer whose OnComplete is the delayed call.</summary>
internal sealed class DelayedCall : Tween
{
    public DelayedCall(float seconds)
        : base(seconds, Ease.Linear)
    {
    }

    private protected override void ApplyPosition(double position, int loop, bool forward)
    {
    }
}
