namespace Quillmarch.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (but the persistent one) and makes the new scene active.</summary>
    Single,

    /// <summary>Adds the scene beside those loaded; the active scene stays.</summary>
    Additive,
}
