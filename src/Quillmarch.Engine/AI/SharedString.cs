namespace Quillmarch.Engine.AI;

/// <summary>A shared text, empty until set.</summary>
public sealed class SharedString : SharedVariable<string>
{
    public SharedString() => Value = "";

    public static implicit operator SharedString(string value) => new() { Value = value ?? "" };
}
