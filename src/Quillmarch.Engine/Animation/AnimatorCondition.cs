/*
 * Carries one immutable parameter test, which AnimatorParameterValues evaluates for its
 * transition.
 */
namespace Quillmarch.Engine;

/// <summary>One test of a transition against a parameter.</summary>
public readonly struct AnimatorCondition
{
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        // Hashed once here because lookups go by hash; the name only words warnings.
        ParameterHash = Animator.StringToHash(parameter);
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }

    public int ParameterHash { get; }

    public AnimatorConditionMode Mode { get; }

    /// <summary>
    /// Ignored by If and IfNot, which compare with zero.
    /// </summary>
    public float Threshold { get; }
}
