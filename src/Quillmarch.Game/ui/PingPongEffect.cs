using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A pulse that draws the eye: from its first frame the object's scale grows by <see cref="scaleAmount"/>
/// on every axis and back, <see cref="speed"/> legs a second, for as long as the object lives. One tween,
/// made once, so the pulse costs nothing per frame.
/// </summary>
public sealed class PingPongEffect : MonoBehaviour
{
    /// <summary>Added to each scale axis at the top of the pulse.</summary>
    public float scaleAmount = 0.05f;

    /// <summary>Legs (out, or back) per second.</summary>
    public float speed = 2f;

    private Tween? _pulse;

    /// <summary>The running pulse, once the first frame has made it.</summary>
    public Tween? Pulse => _pulse;

    protected override void Start()
    {
        if (speed <= 0f)
        {
            Debug.LogWarning($"PingPongEffect on '{name}': speed {speed} is not positive; no pulse");
            return;
        }
        var from = transform.localScale;
        _pulse = transform.TweenScale(from + new Vector3(scaleAmount), 1f / speed).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
