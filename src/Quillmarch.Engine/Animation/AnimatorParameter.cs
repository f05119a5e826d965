namespace Quillmarch.Engine;

/// <summary>A parameter declared on an <see cref="AnimatorController"/>, with its default value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Type = type;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorParameterType Type { get; }

    public float DefaultFloat { get; }

    /// <summary>Default of an integer parameter; 1 or 0 for a bool.</summary>
    public int DefaultInt { get; }
}
