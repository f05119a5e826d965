namespace Quillmarch.Engine.UI;

/// <summary>Receives <see cref="OnEndDrag"/>: the dragging pointer was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
