using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// One bar over a fighter: a dark backing quad and a coloured fill that shrinks from the right as
/// health falls. Its manager moves it after the fighters have moved and turns it to the camera.
/// </summary>
public sealed class HealthBar : MonoBehaviour
{
    private Transform? _target;
    private Transform? _fill;
    private Vector3 _offset;
    private Vector2 _size;
    private int _max;
    private int _current;

    /// <summary>The manager it belongs to and goes back to.</summary>
    public HealthBarManager? Manager { get; private set; }

    /// <summary>The transform it follows, or null while idle.</summary>
    public Transform? Target => _target;

    public Vector3 Offset => _offset;

    public int MaxHealth => _max;

    public int CurrentHealth => _current;

    /// <summary>Share of health left, 0..1.</summary>
    public float Fraction => _max <= 0 ? 0f : Math.Clamp((float)_current / _max, 0f, 1f);

    /// <summary>Wires the bar to its manager and its fill quad; done once when the manager builds it.</summary>
    internal void Build(HealthBarManager manager, Transform fill, Vector2 size)
    {
        Manager = manager;
        _fill = fill;
        _size = size;
    }

    /// <summary>Follows <paramref name="target"/> at a world offset, showing <paramref name="current"/> of <paramref name="max"/>.</summary>
    public void Setup(Transform target, Vector3 offset, int max, int current)
    {
        _target = target;
        _offset = offset;
        _max = max;
        UpdateHealth(current);
        gameObject.SetActive(true);
    }

    /// <summary>Shows a new health value.</summary>
    public void UpdateHealth(int current)
    {
        _current = current;
        if (_fill is null) return;
        float fraction = Fraction;
        // Anchored on the left edge; a zero-width quad would be degenerate, so hide it instead.
        _fill.localScale = new Vector3(Math.Max(fraction, 1e-4f), 1f, 1f);
        _fill.localPosition = new Vector3(-(1f - fraction) * _size.X * 0.5f, 0f, -0.01f);
        _fill.gameObject.SetActive(fraction > 0f);
    }

    /// <summary>Hands the bar back to its manager.</summary>
    public void Return() => Manager?.ReturnHealthbar(this);

    /// <summary>Moves over the target and faces the camera; false once the target is gone.</summary>
    internal bool Follow(Quaternion facing)
    {
        if (_target == null) return false;
        transform.SetPositionAndRotation(_target.position + _offset, facing);
        return true;
    }

    internal void Release()
    {
        _target = null;
        gameObject.SetActive(false);
    }
}
