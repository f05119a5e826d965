namespace Quillmarch.Engine.UI;

/// <summary>Receives <see cref="OnDrag"/>: each frame a dragging pointer moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
