using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine;

/// <summary>
/// One transform an animator poses: its rest pose, captured when first animated, and the weighted offsets
/// the playing states add each frame. Parts no state touches this frame return to rest. A part with a
/// canvas group also has an alpha: the weighted values the states give, topped up from its rest alpha.
/// </summary>
internal sealed class PoseTarget
{
    private readonly Vector3 _restPosition;
    private readonly Quaternion _restRotation;
    private readonly Vector3 _restScale;
    private Vector3 _position;
    private Quaternion _rotation;
    private float _rotationWeight;
    private Vector3 _scale;
    private CanvasGroup? _group;
    private bool _groupSought;
    private float _restAlpha;
    private float _alpha;
    private float _alphaWeight;

    public PoseTarget(Transform transform)
    {
        Transform = transform;
        _restPosition = transform.localPosition;
        _restRotation = transform.localRotation;
        _restScale = transform.localScale;
    }

    public Transform Transform { get; }

    public void BeginFrame()
    {
        _position = Vector3.Zero;
        _rotation = default;
        _rotationWeight = 0f;
        _scale = Vector3.Zero;
        _alpha = 0f;
        _alphaWeight = 0f;
    }

    public void AddPosition(Vector3 offset, float weight) => _position += offset * weight;

    public void AddRotation(Quaternion offset, float weight)
    {
        // Keep every sample in the same hemisphere so the weighted sum blends along the short way.
        if (_rotationWeight > 0f && Quaternion.Dot(_rotation, offset) < 0f) offset = Quaternion.Negate(offset);
        _rotation += offset * weight;
        _rotationWeight += weight;
    }

    public void AddScale(Vector3 factor, float weight) => _scale += (factor - Vector3.One) * weight;

    /// <summary>Adds a weighted alpha for the part's canvas group; a part without one is reported once.</summary>
    public void AddAlpha(float alpha, float weight)
    {
        if (!_groupSought) FindGroup();
        if (_group is null) return;
        _alpha += alpha * weight;
        _alphaWeight += weight;
    }

    private void FindGroup()
    {
        _groupSought = true;
        if (!Transform) return;
        _group = Transform.gameObject.GetComponent<CanvasGroup>();
        if (_group is null) Debug.LogWarning($"Animator: '{Transform.name}' has no canvas group to fade");
        else _restAlpha = _group.alpha;
    }

    public void Apply()
    {
        if (!Transform) return;
        var rotation = _rotation;
        if (_rotationWeight < 1f)
        {
            var rest = Quaternion.Dot(rotation, Quaternion.Identity) < 0f ? Quaternion.Negate(Quaternion.Identity) : Quaternion.Identity;
            rotation += rest * (1f - _rotationWeight);
        }
        var t = Transform;
        var position = _restPosition + _position;
        var local = Quaternion.Normalize(_restRotation * Quaternion.Normalize(rotation));
        var scale = _restScale * (Vector3.One + _scale);
        if (HasGroup) _group!.alpha = _alpha + _restAlpha * MathF.Max(0f, 1f - _alphaWeight);
        // A part held still (a finished fall, a clip that leaves it alone) tells nobody it moved.
        if (t.localPosition == position && t.localRotation == local && t.localScale == scale) return;
        t.SetLocalPositionAndRotation(position, local);
        t.localScale = scale;
    }

    public void Restore()
    {
        if (!Transform) return;
        Transform.SetLocalPositionAndRotation(_restPosition, _restRotation);
        Transform.localScale = _restScale;
        if (HasGroup) _group!.alpha = _restAlpha;
    }

    private bool HasGroup => _group is not null && _group;
}
