namespace Quillmarch.Engine.UI;

/// <summary>Shared wiring for UI components: every UI object is laid out by a rectangle.</summary>
internal static class UIComponents
{
    /// <summary>Gives the object a <see cref="RectTransform"/> if it still has a plain transform.</summary>
    public static RectTransform EnsureRectTransform(GameObject owner)
        => owner.transform as RectTransform ?? owner.AddComponent<RectTransform>();

    /// <summary>True when a behaviour-like component takes part this frame (enabled, or not a behaviour).</summary>
    public static bool IsLive(Component c) => !c._destroyed && (c is not Behaviour b || b.enabled);
}
