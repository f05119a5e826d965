using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// One transform an animator poses: its rest pose, captured when first animated, and the weighted offsets
/// the playing states add each frame. Parts no state touches this frame return to rest.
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
    }
}
