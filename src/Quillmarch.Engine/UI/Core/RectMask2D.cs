namespace Quillmarch.Engine.UI;

/// <summary>Clips everything below it to its rectangle (its screen bounds when rotated).</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => UIComponents.EnsureRectTransform(gameObject);

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UIComponents.EnsureRectTransform(owner);
    }
}
