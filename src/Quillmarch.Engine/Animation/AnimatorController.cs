namespace Quillmarch.Engine;

/// <summary>
/// A shared description of how a model animates: parameters, states and transitions, built in code and
/// used by any number of <see cref="Animator"/>s. Holds no per-animator state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<int, int> _parameterIndex = new();
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<int, AnimatorState> _stateByHash = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly HashSet<int> _warnedParameters = new();
    private readonly HashSet<int> _warnedStates = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name) => Name = name ?? "";

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked from whatever state is playing, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set => _defaultState = value;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
        => AddParameter(name, AnimatorParameterType.Bool, 0f, defaultValue ? 1 : 0);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0);

    public AnimatorController AddFloat(string name, float defaultValue = 0f)
        => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0);

    public AnimatorController AddInteger(string name, int defaultValue = 0)
        => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue);

    /// <summary>Adds a state; a non-positive length is replaced by one second.</summary>
    public AnimatorState AddState(string name, float length, bool loop, IPoseDriver? pose = null)
    {
        int hash = Animator.StringToHash(name);
        if (_stateByHash.TryGetValue(hash, out var existing))
        {
            Debug.LogWarning($"Animator controller '{Name}' already has a state '{name}'");
            return existing;
        }
        if (!(length > 0f))
        {
            Debug.LogWarning($"Animator controller '{Name}': state '{name}' has length {length}; using 1 s");
            length = 1f;
        }
        var state = new AnimatorState(name, length, loop, pose);
        _states.Add(state);
        _stateByHash.Add(hash, state);
        return state;
    }

    /// <summary>Adds a transition that may fire from any state.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float blendSeconds = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination, blendSeconds);
        _anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorState? FindState(int nameHash) => _stateByHash.GetValueOrDefault(nameHash);

    /// <summary>Index of the parameter in <see cref="Parameters"/>, or -1.</summary>
    public int IndexOfParameter(int nameHash) => _parameterIndex.TryGetValue(nameHash, out int i) ? i : -1;

    /// <summary>True the first time a given parameter is reported as missing or mistyped.</summary>
    internal bool FirstParameterWarning(int nameHash) => _warnedParameters.Add(nameHash);

    internal bool FirstStateWarning(int nameHash) => _warnedStates.Add(nameHash);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt)
    {
        int hash = Animator.StringToHash(name);
        if (_parameterIndex.ContainsKey(hash))
        {
            Debug.LogWarning($"Animator controller '{Name}' already has a parameter '{name}'");
            return this;
        }
        _parameterIndex.Add(hash, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, defaultFloat, defaultInt));
        return this;
    }

    public override string ToString() => Name;
}
