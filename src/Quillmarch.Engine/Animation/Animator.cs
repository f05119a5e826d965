using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values, the current state
/// (and the previous one while cross-fading), fires transitions and poses child transforms in LateUpdate.
/// Unknown parameter or state names are reported once per name and otherwise ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly AnimatorParameterValues _values = new();
    private readonly Dictionary<string, PoseTarget?> _targetsByPath = new(StringComparer.Ordinal);
    private readonly List<PoseTarget> _targets = new();
    private readonly Dictionary<PoseClip, PoseTarget?[]> _bound = new(ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> _renderers = new();
    private AnimatorController? _controller;
    private AnimatorState? _current;
    private AnimatorState? _previous;
    private float _currentTime;
    private float _previousTime;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _warnedNoController;
    private bool _clipsBound;
    private PoseClip? _heldPose;

    /// <summary>Playback rate of every state; 0 freezes the pose.</summary>
    public float speed = 1f;

    /// <summary>Whether a model no camera draws is still posed; its renderers are found on the first animated frame.</summary>
    public AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>The controller played; assigning one resets parameters and enters its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    /// <summary>Plays of the current state so far: 0.5 is halfway through the first, 2.25 a quarter into the third.</summary>
    public float normalizedTime => _current is null ? 0f : _currentTime / _current.Length;

    public bool IsInTransition => _previous is not null;

    /// <summary>Stable across runs and machines (unlike string.GetHashCode): FNV-1a over the UTF-16 code units.</summary>
    public static int StringToHash(string name)
    {
        uint hash = 2166136261;
        for (int i = 0; i < name.Length; i++)
        {
            hash ^= name[i];
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }

    public string GetCurrentStateName() => _current?.Name ?? "";

    public bool IsInState(string stateName) => _current is not null && _current.Name == stateName;

    public bool GetBool(string name) => _values.GetBool(StringToHash(name), name);
    public bool GetBool(int id) => _values.GetBool(id, null);
    public void SetBool(string name, bool value) => _values.SetBool(StringToHash(name), name, value);
    public void SetBool(int id, bool value) => _values.SetBool(id, null, value);
    public float GetFloat(string name) => _values.GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => _values.GetFloat(id, null);
    public void SetFloat(string name, float value) => _values.SetFloat(StringToHash(name), name, value);
    public void SetFloat(int id, float value) => _values.SetFloat(id, null, value);
    public int GetInteger(string name) => _values.GetInt(StringToHash(name), name);
    public int GetInteger(int id) => _values.GetInt(id, null);
    public void SetInteger(string name, int value) => _values.SetInt(StringToHash(name), name, value);
    public void SetInteger(int id, int value) => _values.SetInt(id, null, value);
    public void SetTrigger(string name) => _values.SetTrigger(StringToHash(name), name, true);
    public void SetTrigger(int id) => _values.SetTrigger(id, null, true);
    public void ResetTrigger(string name) => _values.SetTrigger(StringToHash(name), name, false);
    public void ResetTrigger(int id) => _values.SetTrigger(id, null, false);

    /// <summary>Switches to a state at once, at <paramref name="normalizedTime"/> of its play.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => CrossFade(stateName, 0f, normalizedTime);

    /// <summary>Blends into a state over <paramref name="blendSeconds"/> seconds.</summary>
    public void CrossFade(string stateName, float blendSeconds, float normalizedTime = 0f)
    {
        var state = FindState(stateName);
        if (state is not null) Enter(state, blendSeconds, normalizedTime * state.Length);
    }

    /// <summary>Returns the posed parts to rest, resets parameters to their defaults and enters the default state.</summary>
    public void Rebind()
    {
        RestoreParts();
        _targets.Clear();
        _targetsByPath.Clear();
        _bound.Clear();
        _values.Bind(_controller);
        _clipsBound = false;
        EnterDefaultAtRest();
    }

    /// <summary>
    /// Returns the posed parts to rest, resets parameters to their defaults and enters the default state, as
    /// <see cref="Rebind"/> does, but keeps the parts already found: a pooled model handed out again starts
    /// as a new one would without looking its parts up again.
    /// </summary>
    public void Restart()
    {
        RestoreParts();
        _values.ResetToDefaults();
        EnterDefaultAtRest();
        _previousTime = 0f;
        _fadeDuration = 0f;
        _fadeElapsed = 0f;
    }

    private void RestoreParts()
    {
        for (int i = 0; i < _targets.Count; i++) _targets[i].Restore();
    }

    // No pose held and no blend from an earlier state: the default state from its start.
    private void EnterDefaultAtRest()
    {
        _heldPose = null;
        _previous = null;
        _current = _controller?.DefaultState;
        _currentTime = 0f;
    }

    /// <summary>Adds a weighted offset to a part's rest position this frame (for pose drivers).</summary>
    public void AddPosition(string path, Vector3 offset, float weight) => Target(path)?.AddPosition(offset, weight);

    /// <summary>Adds a weighted rotation on top of a part's rest rotation this frame.</summary>
    public void AddRotation(string path, Quaternion offset, float weight) => Target(path)?.AddRotation(offset, weight);

    /// <summary>Adds a weighted scale factor of a part's rest scale this frame.</summary>
    public void AddScale(string path, Vector3 factor, float weight) => Target(path)?.AddScale(factor, weight);

    /// <summary>Adds a weighted alpha for the canvas group on a part this frame; the rest alpha makes up any missing weight.</summary>
    public void AddAlpha(string path, float alpha, float weight) => Target(path)?.AddAlpha(alpha, weight);

    protected override void LateUpdate()
    {
        if (_controller is null) return;
        _current ??= _controller.DefaultState;
        if (_current is null) return;
        if (!_clipsBound) BindClips();
        Advance(Time.deltaTime * speed);
        CheckTransitions();
        if (cullingMode == AnimatorCullingMode.CullUpdateTransforms && !AnyRendererVisible()) return;
        if (_heldPose is not null && ReferenceEquals(_heldPose, _current!.Pose) && AtFinalPose()) return;
        EvaluatePose();
        _heldPose = AtFinalPose() ? _current!.Pose as PoseClip : null;
    }

    private bool AnyRendererVisible()
    {
        // Nothing drawn at all (no window): no need to ask every part.
        if (!RenderRegistry.Current.DrewLastFrame) return false;
        for (int i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i] && _renderers[i].isVisible) return true;
        }
        return false;
    }

    // A clip is a function of its phase alone: once a one-shot state has played out (a fall), its pose
    // stays what it was and need not be worked out again every frame.
    private bool AtFinalPose() => _previous is null && !_current!.Loop && _currentTime >= _current.Length;

    /// <summary>
    /// Finds every part the controller's clips pose on the first animated frame, once the model is built:
    /// rest poses are captured together and no lookup is left for the first strike or fall mid-fight.
    /// </summary>
    private void BindClips()
    {
        _clipsBound = true;
        gameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        var states = _controller!.States;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Pose is PoseClip clip) BoundTargets(clip);
        }
    }

    /// <summary>The parts of this model that <paramref name="clip"/>'s channels pose, found once per clip.</summary>
    internal PoseTarget?[] BoundTargets(PoseClip clip)
    {
        if (_bound.TryGetValue(clip, out var targets)) return targets;
        targets = clip.Bind(this);
        _bound.Add(clip, targets);
        return targets;
    }

    private void Advance(float seconds)
    {
        _currentTime += seconds;
        if (_previous is null) return;
        _previousTime += seconds;
        _fadeElapsed += MathF.Abs(seconds);
        if (_fadeElapsed >= _fadeDuration) _previous = null;
    }

    private void CheckTransitions()
    {
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == _current && !t.CanTransitionToSelf) continue;
            if (TryFire(t)) return;
        }
        var own = _current!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (TryFire(own[i])) return;
        }
    }

    private bool TryFire(AnimatorTransition t)
    {
        if (t.Conditions.Count == 0 && !t.HasExitTime)
        {
            if (!t.WarnedNeverFires)
            {
                t.WarnedNeverFires = true;
                Debug.LogWarning($"Animator controller '{_controller!.Name}': a transition to '{t.Destination.Name}' has no condition and no exit time; it never fires");
            }
            return false;
        }
        if (t.HasExitTime && normalizedTime < t.ExitTime) return false;
        if (!_values.Holds(t)) return false;
        _values.ConsumeTriggers(t.Conditions);
        Enter(t.Destination, t.Duration, 0f);
        return true;
    }

    private void Enter(AnimatorState state, float blendSeconds, float startSeconds)
    {
        if (blendSeconds > 0f && _current is not null)
        {
            _previous = _current;
            _previousTime = _currentTime;
            _fadeDuration = blendSeconds;
            _fadeElapsed = 0f;
        }
        else
        {
            _previous = null;
        }
        _current = state;
        _currentTime = startSeconds;
    }

    private void EvaluatePose()
    {
        for (int i = 0; i < _targets.Count; i++) _targets[i].BeginFrame();
        float weight = _previous is null ? 1f : Mathf.Clamp01(_fadeElapsed / _fadeDuration);
        if (_previous is not null) Evaluate(_previous, _previousTime, 1f - weight);
        Evaluate(_current!, _currentTime, weight);
        for (int i = 0; i < _targets.Count; i++) _targets[i].Apply();
    }

    private void Evaluate(AnimatorState state, float seconds, float weight)
    {
        if (state.Pose is null || weight <= 0f) return;
        if (state.Pose is PoseClip clip) clip.Evaluate(BoundTargets(clip), state.Phase(seconds), weight);
        else state.Pose.Evaluate(this, state.Name, state.Phase(seconds), weight);
    }

    private AnimatorState? FindState(string stateName)
    {
        if (_controller is null)
        {
            if (!_warnedNoController) Debug.LogWarning($"Animator on '{name}' has no controller; cannot play '{stateName}'");
            _warnedNoController = true;
            return null;
        }
        var state = _controller.FindState(stateName);
        if (state is null && _controller.FirstStateWarning(StringToHash(stateName)))
            Debug.LogWarning($"Animator controller '{_controller.Name}' has no state '{stateName}'");
        return state;
    }

    internal PoseTarget? Target(string path)
    {
        if (_targetsByPath.TryGetValue(path, out var target)) return target;
        var found = transform.Find(path);
        if (found is null)
        {
            Debug.LogWarning($"Animator on '{name}': no child '{path}' to pose");
        }
        else
        {
            target = new PoseTarget(found);
            _targets.Add(target);
        }
        _targetsByPath.Add(path, target);
        return target;
    }
}
