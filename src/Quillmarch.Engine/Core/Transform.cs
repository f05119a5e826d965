/*
 * Holds an object's place in the hierarchy, with local position, rotation and scale as the source
 * and the world matrix and rotation as a cache. Local setters store a value and call MarkDirty,
 * which flags the subtree; world getters call Refresh, which rebuilds through the parent chain
 * only when flagged. World setters convert their value into the parent's space and go through the
 * local setters. SetParent relinks both sides of the hierarchy, then lets World update roots,
 * scenes and activation.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillmarch.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent. World values are derived on demand and cached
/// until this transform or an ancestor changes.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// List order is sibling order. World walks this list directly and removes destroyed transforms
    /// from it.
    /// </summary>
    internal readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>
    /// Counts rebuilds, not writes: Recompute raises it, so several changes between two reads move
    /// it by one.
    /// </summary>
    private int _version;

    /// <summary>Moves whenever this transform or an ancestor changed since it was last read; lets others cache derived data.</summary>
    public int version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalized on entry so that rounding from repeated multiplication cannot build up into a
        // scale in the matrix.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => VectorMath.ToEuler(_localRotation);
        set => localRotation = VectorMath.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            // With an unrotated, unscaled parent at x = 10, setting world x = 12 stores a local x
            // of 2.
            if (_parent is null) localPosition = value;
            else localPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            // The world rotation is parent * local, so multiplying by the parent's inverse on the
            // left leaves just the local part.
            if (_parent is null) localRotation = value;
            else localRotation = Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    /// <summary>Approximate world scale (exact when no ancestor is rotated with non-uniform scale).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(VectorMath.Forward, rotation);
        set => rotation = VectorMath.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(VectorMath.Right, rotation);

    public Vector3 up => Vector3.Transform(VectorMath.Up, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Inverted again on each read, not cached; a caller converting many points can hold on
            // to the result.
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void SetLocalPositionAndRotation(Vector3 localPos, Quaternion localRot)
    {
        // Writes the fields directly rather than through the setters, so one MarkDirty covers
        // both.
        _localPosition = localPos;
        _localRotation = Quaternion.Normalize(localRot);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// Uses rotation alone, so length is kept; TransformVector goes through the matrix and picks up
    /// scale too, but no translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    /// <summary>
    /// A local delta is rotated but not scaled: (0, 0, 1) moves one world unit along forward even
    /// when the scale is 2.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false)
        => position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = VectorMath.Euler(eulerDegrees);
        // The side matters: q on the left turns about the world axes, q on the right about the
        // transform's own axes.
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    /// <summary>Turns the transform so its forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, VectorMath.Up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // A target closer than about 0.000001 units gives no usable direction, so the current
        // rotation stays.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = VectorMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Walks up from the new parent, itself included, before anything is changed, so a refused
        // cycle leaves the hierarchy as it was.
        for (var p = newParent; p is not null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent {name} under its own descendant");
        }
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            // Must be read before relinking, since these getters work through _parent.
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }
        var old = _parent;
        old?._children.Remove(this);
        _parent = newParent;
        // The transform joins as the last sibling under its new parent.
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Divides out the parent's scale per axis: world 6 under parent 2 gives local 3. A
            // zero parent axis gives 0 instead of a division by zero.
            _localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            MarkDirty();
            position = worldPos;
            rotation = worldRot;
        }
        // Needed when the world pose is not kept: the local values are unchanged, but the cached
        // world values still come from the old parent.
        MarkDirty();
        // World reads the new links to update roots, scene and active state, so they must be in
        // place. This can run OnEnable or OnDisable before the hook below.
        World.Current.OnParentChanged(gameObject, old, newParent);
        OnParentChanged();
    }

    /// <summary>Hook for specialised transforms (layout) when the parent changes.</summary>
    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex() => _parent is null ? gameObject.scene?.IndexOfRoot(gameObject) ?? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject.scene?.SetRootIndex(gameObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        // Clamped after the removal: with three children the list holds two here, so 2 or anything
        // larger means last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name or by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        // Descends one level per path part, taking the first sibling with that name. It does not
        // go back to try a later sibling of the same name if a deeper part is missing.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t._children.Count; i++)
            {
                if (t._children[i].name == part)
                {
                    next = t._children[i];
                    break;
                }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    public void DetachChildren()
    {
        // Runs backwards because each SetParent call removes the child from this list.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        // Marks the transform awake at once, so World's checks for components still waiting for
        // Awake pass over it.
        _awoken = true;
    }

    /// <summary>Moves the hierarchy and local values of the transform this one replaces.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        // Replaces the old transform in its own slot, which keeps the sibling order.
        if (_parent is not null) _parent._children[_parent._children.IndexOf(old)] = this;
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
        }
        old._children.Clear();
        old._parent = null;
        // A new transform starts dirty, but the children it adopted may be clean.
        _dirty = false;
        // With the flag still set, MarkDirty would return at once and the adopted children would
        // keep their old world values.
        MarkDirty();
    }

    protected void MarkDirty()
    {
        // A dirty transform's descendants are all dirty already: a world pose is only recomputed after its
        // parent's, so the walk can stop here and a part moved many times a frame costs one walk.
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    // The clean case is the common one and must inline into every world getter; the rebuild stays out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_dirty) Recompute();
    }

    private void Recompute()
    {
        // System.Numerics uses row vectors, so the product reads left to right: scale first, then
        // rotate, then translate.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes the parent first, and so on up to the root.
            // That upholds the rule MarkDirty relies on: a clean transform has no dirty ancestor.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
        _version++;
    }
}
