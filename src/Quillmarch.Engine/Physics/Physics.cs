namespace Quillmarch.Engine;

/// <summary>Physics queries over the colliders of the running host.</summary>
public static class Physics
{
    internal static void Reset()
    {
    }

    /// <summary>Raises trigger-enter callbacks for contacts that began this frame.</summary>
    internal static void ProcessContacts()
    {
    }
}
