using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>The open list of a <see cref="Dropdown"/>: a clipped viewport whose items scroll when dragged.</summary>
internal sealed class DropdownList : Behaviour, IDragHandler
{
    public RectTransform? content { get; set; }

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null || transform is not RectTransform viewport) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, out var now)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position - eventData.delta, out var before)) return;
        ScrollTo(content.anchoredPosition.Y + (now.Y - before.Y));
    }

    /// <summary>Scrolls the items (0 shows the first at the top), clamped to the list's length.</summary>
    public void ScrollTo(float offset)
    {
        if (content is null || transform is not RectTransform viewport) return;
        float max = MathF.Max(0f, content.rect.height - viewport.rect.height);
        content.anchoredPosition = new Vector2(0f, Mathf.Clamp(offset, 0f, max));
    }
}
