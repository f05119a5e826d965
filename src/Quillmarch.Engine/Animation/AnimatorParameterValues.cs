namespace Quillmarch.Engine;

/// <summary>
/// The current parameter values of one animator, checked against its controller's declarations. A
/// missing or mistyped parameter is reported once per name per controller and otherwise ignored.
/// </summary>
internal sealed class AnimatorParameterValues
{
    private AnimatorController? _controller;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool _warnedNoController;

    public void Bind(AnimatorController? controller)
    {
        _controller = controller;
        ResetToDefaults();
    }

    /// <summary>Every declared parameter back at its default, in the arrays it has when they fit (a pooled fighter's restart).</summary>
    public void ResetToDefaults()
    {
        if (_controller is null || _ints.Length != _controller.Parameters.Count)
        {
            _floats = Array.Empty<float>();
            _ints = Array.Empty<int>();
            Grow();
            return;
        }
        var parameters = _controller.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            _floats[i] = parameters[i].DefaultFloat;
            _ints[i] = parameters[i].DefaultInt;
        }
    }

    public float GetFloat(int hash, string? name)
    {
        int i = Find(hash, name, AnimatorParameterType.Float, AnimatorParameterType.Float);
        return i < 0 ? 0f : _floats[i];
    }

    public void SetFloat(int hash, string? name, float value)
    {
        int i = Find(hash, name, AnimatorParameterType.Float, AnimatorParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    public int GetInt(int hash, string? name)
    {
        int i = Find(hash, name, AnimatorParameterType.Int, AnimatorParameterType.Int);
        return i < 0 ? 0 : _ints[i];
    }

    public void SetInt(int hash, string? name, int value)
    {
        int i = Find(hash, name, AnimatorParameterType.Int, AnimatorParameterType.Int);
        if (i >= 0) _ints[i] = value;
    }

    /// <summary>Reads a bool or a trigger.</summary>
    public bool GetBool(int hash, string? name)
    {
        int i = Find(hash, name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return i >= 0 && _ints[i] != 0;
    }

    public void SetBool(int hash, string? name, bool value)
    {
        int i = Find(hash, name, AnimatorParameterType.Bool, AnimatorParameterType.Bool);
        if (i >= 0) _ints[i] = value ? 1 : 0;
    }

    public void SetTrigger(int hash, string? name, bool value)
    {
        int i = Find(hash, name, AnimatorParameterType.Trigger, AnimatorParameterType.Trigger);
        if (i >= 0) _ints[i] = value ? 1 : 0;
    }

    /// <summary>
    /// True when every condition of <paramref name="transition"/> holds; a condition on an undeclared parameter
    /// never holds. Parameter positions are found once per transition, not on every test.
    /// </summary>
    public bool Holds(AnimatorTransition transition)
    {
        var conditions = transition.ConditionList;
        var indices = _controller is null ? null : transition.ParameterIndices(_controller);
        for (int c = 0; c < conditions.Count; c++)
        {
            var condition = conditions[c];
            int i = indices is null ? -1 : indices[c];
            // Undeclared (warned about once) or declared after the values were sized: the slow path sorts it out.
            if (i < 0 || i >= _ints.Length) i = IndexOf(condition.ParameterHash, condition.Parameter);
            if (i < 0 || !Holds(condition, _controller!.Parameters[i].Type, i)) return false;
        }
        return true;
    }

    /// <summary>Clears the triggers a fired transition tested.</summary>
    public void ConsumeTriggers(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (int c = 0; c < conditions.Count; c++)
        {
            int i = _controller!.IndexOfParameter(conditions[c].ParameterHash);
            if (i >= 0 && _controller.Parameters[i].Type == AnimatorParameterType.Trigger) _ints[i] = 0;
        }
    }

    private bool Holds(AnimatorCondition condition, AnimatorParameterType type, int i)
    {
        float value = type == AnimatorParameterType.Float ? _floats[i] : _ints[i];
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => value == condition.Threshold,
            _ => value != condition.Threshold,
        };
    }

    private int Find(int hash, string? name, AnimatorParameterType expected, AnimatorParameterType alsoAccepted)
    {
        int i = IndexOf(hash, name);
        if (i < 0) return -1;
        var type = _controller!.Parameters[i].Type;
        if (type == expected || type == alsoAccepted) return i;
        if (_controller.FirstParameterWarning(hash))
            Debug.LogWarning($"Animator controller '{_controller.Name}': parameter {Describe(hash, name)} is a {type}, not a {expected}");
        return -1;
    }

    private int IndexOf(int hash, string? name)
    {
        if (_controller is null)
        {
            if (!_warnedNoController)
            {
                _warnedNoController = true;
                Debug.LogWarning($"Animator has no controller; parameter {Describe(hash, name)} ignored");
            }
            return -1;
        }
        int i = _controller.IndexOfParameter(hash);
        if (i < 0)
        {
            if (_controller.FirstParameterWarning(hash))
                Debug.LogWarning($"Animator controller '{_controller.Name}' has no parameter {Describe(hash, name)}");
            return -1;
        }
        if (i >= _ints.Length) Grow();
        return i;
    }

    /// <summary>Sizes the value arrays to the controller, filling declared defaults for new parameters.</summary>
    private void Grow()
    {
        if (_controller is null) return;
        var parameters = _controller.Parameters;
        int old = _ints.Length;
        if (old == parameters.Count) return;
        Array.Resize(ref _floats, parameters.Count);
        Array.Resize(ref _ints, parameters.Count);
        for (int i = old; i < parameters.Count; i++)
        {
            _floats[i] = parameters[i].DefaultFloat;
            _ints[i] = parameters[i].DefaultInt;
        }
    }

    private static string Describe(int hash, string? name) => name is null ? $"#{hash}" : $"'{name}'";
}
