namespace Quillmarch.Engine;

/// <summary>
/// A move to <see cref="Destination"/> that fires when every condition holds (and, with an exit time,
/// once the source state has played that far), cross-fading over <see cref="Duration"/> seconds.
/// A transition with neither conditions nor exit time never fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new(2);
    private int[] _parameterIndices = Array.Empty<int>();
    private int _resolvedAgainst = -1;

    internal AnimatorTransition(AnimatorState destination, float duration)
    {
        Destination = destination;
        Duration = MathF.Max(0f, duration);
    }

    public AnimatorState Destination { get; }

    /// <summary>Cross-fade time in seconds.</summary>
    public float Duration { get; }

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state (1 = one full play) from which the transition may fire.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For any-state transitions: may fire while already in the destination (restarting it).</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal bool WarnedNeverFires { get; set; }

    internal List<AnimatorCondition> ConditionList => _conditions;

    /// <summary>
    /// Where each condition's parameter sits in <paramref name="controller"/> (−1 for an undeclared one),
    /// looked up again only once parameters or conditions were added: transitions are tested every frame.
    /// </summary>
    internal int[] ParameterIndices(AnimatorController controller)
    {
        int parameters = controller.Parameters.Count;
        if (_resolvedAgainst == parameters) return _parameterIndices;
        for (int i = 0; i < _conditions.Count; i++) _parameterIndices[i] = controller.IndexOfParameter(_conditions[i].ParameterHash);
        _resolvedAgainst = parameters;
        return _parameterIndices;
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        // Sized here, while the controller is being built, so testing it later allocates nothing.
        _parameterIndices = new int[_conditions.Count];
        _resolvedAgainst = -1;
        return this;
    }

    public AnimatorTransition WhenBool(string parameter, bool value)
        => When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);

    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);

    /// <summary>Lets the transition fire only once the source has reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
