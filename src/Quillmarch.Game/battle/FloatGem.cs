using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// A floating damage number: rises and fades, then goes back to the pool. Numbers shown together rise to
/// places of their own (<see cref="FloatGemLayout"/>), so hits landing on one spot stay readable. Every hit
/// of a fight shows one, so each number builds its rise once and replays it for every hit it shows.
/// </summary>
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
    private static readonly FloatGemLayout s_layout = new();
    // The world the layout's numbers were shown in, held weakly: a new world starts with none shown.
    private static readonly WeakReference<World?> s_layoutWorld = new(null);

    // The rise and fade, kept paused between numbers; the move's end is set anew for each.
    private TweenSequence? _rise;
    private Tween<Vector3>? _move;

    public void Show(long gem)
    {
        var label = textMesh;
        if (label != null)
        {
            label.color = label.color.WithAlpha(1f);
            label.text = TextOf(gem);
        }
        // Killed from outside (all tweens of its transform, say), it is built again.
        if (_rise is not { IsActive: true }) BuildRise();
        _move!.ChangeEndValue(RiseEnd(label));
        _rise!.Restart(takeStartValues: true);
        transform.rotation = rotation;
    }

    // Built when the pooled copy first wakes; every hit it shows after that replays it.
    protected override void Awake() => BuildRise();

    private void BuildRise()
    {
        _move = transform.TweenMove(transform.position, RiseDuration);
        _move.SetEase(Ease.OutQuad);
        _rise = Tweens.Sequence();
        _rise.Join(_move);
        if (textMesh != null) _rise.Join(Fade(textMesh));
        _rise.SetTarget(transform).SetAutoKill(false).OnComplete(ReturnToPool).Pause();
    }

    /// <summary>The plain rise, moved to a place of its own on the camera's view plane.</summary>
    private Vector3 RiseEnd(WorldText? label)
    {
        var end = transform.position + new Vector3(0, RiseHeight, 0);
        if (label == null) return end;
        var view = Camera.main is { } camera ? camera.transform.rotation : rotation;
        var right = Vector3.Transform(Vector3.UnitX, view);
        var up = Vector3.Transform(Vector3.UnitY, view);
        var start = new Vector2(Vector3.Dot(end, right), Vector3.Dot(end, up));
        if (!s_layoutWorld.TryGetTarget(out var world) || world != World.Current)
        {
            s_layout.Clear();
            s_layoutWorld.SetTarget(World.Current);
        }
        var place = s_layout.Place(start, HalfSize(label), Time.time, FadeDuration);
        return end + right * (place.X - start.X) + up * (place.Y - start.Y);
    }

    /// <summary>Half the label's size in world units, outline included, measured as the renderer lays it out.</summary>
    private static Vector2 HalfSize(WorldText label)
    {
        var em = TextMeasurer.Measure(label.text, 1f, label.bold);
        float width = em.X / MathF.Max(em.Y, 1e-3f) * label.fontSize;
        return new Vector2(width * 0.5f + label.outlineWidth, label.fontSize * 0.5f);
    }

    private static string TextOf(long gem)
    {
        if (s_texts.TryGetValue(gem, out var text)) return text;
        text = MyFunc.FormatMoney(gem);
        if (s_texts.Count < MaxCachedTexts) s_texts.Add(gem, text);
        return text;
    }

    private Tween Fade(WorldText label)
        => Tweens.To(Alpha, SetAlpha, 0f, FadeDuration)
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
