namespace Quillmarch.Engine;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/>, whose end can be changed: an effect played
/// many times keeps one tween and gives it a new end before each <see cref="Tween.Restart"/>.
/// </summary>
public abstract class Tween<T> : Tween
    where T : struct
{
    private protected Tween(float duration, Ease ease)
        : base(duration, ease)
    {
    }

    /// <summary>The end as set: the value to reach, or for a relative tween the offset from its start.</summary>
    public abstract T EndValue { get; }

    /// <summary>
    /// Sets a new end, read the same way as the first (absolute, or relative to the start). A tween under
    /// way heads for it from where it started; its duration stays as it is.
    /// </summary>
    public abstract Tween<T> ChangeEndValue(T end);

    /// <summary>
    /// Starts from <paramref name="start"/> instead of what the getter reads when the tween starts (after
    /// a restart as well); a tween under way goes on from there.
    /// </summary>
    public abstract Tween<T> ChangeStartValue(T start);
}
