using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>A floating damage number: rises and fades, then goes back to the pool.</summary>
public sealed class FloatGem : MonoBehaviour
{
    /// <summary>Name of the pool item the battle controller takes numbers from.</summary>
    public const string PoolItem = "FloatGem";

    public const float RiseHeight = 1.5f;
    public const float RiseDuration = 0.5f;
    public const float FadeDuration = 1f;

    public WorldText? textMesh;

    /// <summary>Turns the label toward the camera.</summary>
    public Quaternion rotation = Quaternion.Identity;

    // Damage comes in a few sizes per fight: each text is formatted once, not on every hit.
    private const int MaxCachedTexts = 256;
    private static readonly Dictionary<long, string> s_texts = new();

    private Func<float>? _alpha;
    private Action<float>? _setAlpha;
    private Action? _returnToPool;

    public void Show(long gem)
    {
        var label = textMesh;
        if (label != null)
        {
            Tweens.Kill(label);
            label.color = label.color.WithAlpha(1f);
            label.text = TextOf(gem);
        }
        Tweens.Kill(transform);
        var sequence = Tweens.Sequence();
        sequence.Join(transform.TweenMove(transform.position + new Vector3(0, RiseHeight, 0), RiseDuration).SetEase(Ease.OutQuad));
        if (label != null) sequence.Join(Fade(label));
        sequence.SetTarget(transform);
        sequence.OnComplete(_returnToPool ??= ReturnToPool);
        transform.rotation = rotation;
    }

    private static string TextOf(long gem)
    {
        if (s_texts.TryGetValue(gem, out var text)) return text;
        text = MyFunc.FormatMoney(gem);
        if (s_texts.Count < MaxCachedTexts) s_texts.Add(gem, text);
        return text;
    }

    private Tween Fade(WorldText label)
        => Tweens.To(_alpha ??= Alpha, _setAlpha ??= SetAlpha, 0f, FadeDuration)
            .SetEase(Ease.InQuad)
            .SetTarget(label);

    private float Alpha() => textMesh != null ? textMesh.color.a : 0f;

    private void SetAlpha(float a)
    {
        if (textMesh != null) textMesh.color = textMesh.color.WithAlpha(a);
    }

    private void ReturnToPool()
    {
        if (ObjectPool.IsSpawned(gameObject)) ObjectPool.Despawn(gameObject);
    }
}
