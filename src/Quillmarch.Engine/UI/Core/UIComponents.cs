namespace Quillmarch.Engine.UI;

/// <summary>Shared wiring for UI components: every UI object is laid out by a rectangle.</summary>
internal static class UIComponents
{
    /// <summary>Gives the object a <see cref="RectTransform"/> if it still has a plain transform.</summary>
    public static RectTransform EnsureRectTransform(GameObject owner)
        => owner.transform as RectTransform ?? owner.AddComponent<RectTransform>();
}
