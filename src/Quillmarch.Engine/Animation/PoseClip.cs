using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// A procedural pose: offsets from the rest pose of named child transforms (paths as in
/// <see cref="Transform.Find"/>) as functions of the state's normalized time 0..1. Shared by every
/// animator whose controller uses it.
/// </summary>
public sealed class PoseClip : IPoseDriver
{
    private readonly List<Channel> _channels = new();

    private enum ChannelKind
    {
        Position,
        Rotation,
        Scale,
    }

    private readonly record struct Channel(string Path, ChannelKind Kind, Func<float, Vector3>? Vector, Func<float, Quaternion>? Rotation);

    /// <summary>Moves the part by an offset added to its rest position.</summary>
    public PoseClip Position(string path, Func<float, Vector3> offset)
    {
        _channels.Add(new Channel(path, ChannelKind.Position, offset, null));
        return this;
    }

    /// <summary>Turns the part by a rotation applied on top of its rest rotation.</summary>
    public PoseClip Rotation(string path, Func<float, Quaternion> offset)
    {
        _channels.Add(new Channel(path, ChannelKind.Rotation, null, offset));
        return this;
    }

    /// <summary>Turns the part by Euler angles in degrees applied on top of its rest rotation.</summary>
    public PoseClip Euler(string path, Func<float, Vector3> degrees)
        => Rotation(path, t => VectorMath.Euler(degrees(t)));

    /// <summary>Scales the part by a factor of its rest scale.</summary>
    public PoseClip Scale(string path, Func<float, Vector3> factor)
    {
        _channels.Add(new Channel(path, ChannelKind.Scale, factor, null));
        return this;
    }

    /// <summary>The part each channel poses on <paramref name="animator"/>'s model, in channel order (null where missing).</summary>
    internal PoseTarget?[] Bind(Animator animator)
    {
        var targets = new PoseTarget?[_channels.Count];
        for (int i = 0; i < targets.Length; i++) targets[i] = animator.Target(_channels[i].Path);
        return targets;
    }

    public void Evaluate(Animator animator, string stateName, float normalizedTime, float weight)
        => Evaluate(animator.BoundTargets(this), normalizedTime, weight);

    /// <summary>Poses parts already bound by <see cref="Bind"/>: no lookups by path on the per-frame path.</summary>
    internal void Evaluate(PoseTarget?[] targets, float normalizedTime, float weight)
    {
        for (int i = 0; i < _channels.Count; i++)
        {
            var target = targets[i];
            if (target is null) continue;
            var channel = _channels[i];
            switch (channel.Kind)
            {
                case ChannelKind.Position:
                    target.AddPosition(channel.Vector!(normalizedTime), weight);
                    break;
                case ChannelKind.Rotation:
                    target.AddRotation(channel.Rotation!(normalizedTime), weight);
                    break;
                default:
                    target.AddScale(channel.Vector!(normalizedTime), weight);
                    break;
            }
        }
    }
}
