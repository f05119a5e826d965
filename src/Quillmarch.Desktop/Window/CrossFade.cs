namespace Quillmarch.Desktop;

/// <summary>
/// How strongly the frame kept from before a scene load covers the new scene: fully on the first frame
/// after the load, so a load never shows a frame the new scene has not settled, then easing out to
/// nothing over <see cref="Duration"/> seconds of real time.
/// </summary>
internal sealed class CrossFade
{
    public const float Duration = 0.4f;

    // The frame that built the new scene may be long; it must not eat the fade.
    private const float LongestFrame = 1f / 30f;

    private float _elapsed = Duration;

    /// <summary>Cover of the kept frame, 1 down to 0.</summary>
    public float Alpha
    {
        get
        {
            float t = Math.Clamp(_elapsed / Duration, 0f, 1f);
            return 1f - t * t * (3f - 2f * t);
        }
    }

    public bool IsActive => _elapsed < Duration;

    /// <summary>Starts again from full cover (a load during a fade restarts it).</summary>
    public void Start() => _elapsed = 0f;

    /// <summary>Moves on by the real time of a frame just shown.</summary>
    public void Advance(float seconds)
    {
        if (IsActive) _elapsed += Math.Clamp(seconds, 0f, LongestFrame);
    }
}
