namespace Quillmarch.Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle, like <see cref="RectMask2D"/>, and can hide the graphic
/// on its own object while that graphic still catches pointer hits.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic { get; set; } = true;

    public RectTransform rectTransform => UIComponents.EnsureRectTransform(gameObject);

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UIComponents.EnsureRectTransform(owner);
    }
}
