using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>A hand that taps on the spot for ever, shown and hidden by scene content. Its first child is the hand image.</summary>
public sealed class HandPointHint : MonoBehaviour
{
    public static readonly Vector3 Punch = new(0, -30, 0);
    public const float PunchSeconds = 1f;
    public const int PunchVibrato = 2;
    public const float PunchElasticity = 0.5f;

    #pragma warning disable IDE1006 // the game's own names for these fields
    private Transform? _transform;
    private Transform? _transformHand;
    #pragma warning restore IDE1006

    /// <summary>The hand image that taps.</summary>
    public Transform? Hand => _transformHand;

    protected override void Awake() => Cache();

    public void Show()
    {
        gameObject.SetActive(true);
        Cache();
        if (_transformHand == null)
        {
            Debug.LogWarning($"HandPointHint {name}: no hand image under it; nothing taps");
            return;
        }
        Tweens.Kill(_transformHand);
        _transformHand.localPosition = Vector3.Zero;
        _transformHand.TweenPunchPosition(Punch, PunchSeconds, PunchVibrato, PunchElasticity).SetLoops(-1, LoopType.Restart);
    }

    public void Hide() => gameObject.SetActive(false);

    // A hint built hidden is shown before its first frame.
    private void Cache()
    {
        if (_transform != null) return;
        _transform = transform;
        _transformHand = _transform.childCount > 0 ? _transform.GetChild(0) : null;
    }
}
