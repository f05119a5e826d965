namespace Quillmarch.Engine;

/// <summary>A named state of an <see cref="AnimatorController"/>: its length, loop flag, pose and outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new(2);

    internal AnimatorState(string name, float length, bool loop, IPoseDriver? pose)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>What the state does to the model while it plays; may be empty.</summary>
    public IPoseDriver? Pose { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition from this state, checked in the order added.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float blendSeconds = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination, blendSeconds);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>Position within the current play: 0..1, wrapping when looping, held at 1 otherwise.</summary>
    internal float Phase(float seconds)
    {
        float n = seconds / Length;
        return Loop ? n - MathF.Floor(n) : MathF.Min(n, 1f);
    }

    public override string ToString() => Name;
}
