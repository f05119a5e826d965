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

    public void Show(long gem)
    {
        var label = textMesh;
        if (label != null)
        {
            Tweens.Kill(label);
            label.color = label.color.WithAlpha(1f);
            label.text = MyFunc.FormatMoney(gem);
        }
        Tweens.Kill(transform);
        var sequence = Tweens.Sequence();
        sequence.Join(transform.TweenMove(transform.position + new Vector3(0, RiseHeight, 0), RiseDuration).SetEase(Ease.OutQuad));
        if (label != null) sequence.Join(Fade(label));
        sequence.SetTarget(transform);
        sequence.OnComplete(ReturnToPool);
        transform.rotation = rotation;
    }

    private static Tween Fade(WorldText label)
        => Tweens.To(() => label.color.a, a => label.color = label.color.WithAlpha(a), 0f, FadeDuration)
            .SetEase(Ease.InQuad)
            .SetTarget(label);

    private void ReturnToPool()
    {
        if (ObjectPool.IsSpawned(gameObject)) ObjectPool.Despawn(gameObject);
    }
}
