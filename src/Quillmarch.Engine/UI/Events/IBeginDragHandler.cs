namespace Quillmarch.Engine.UI;

/// <summary>Receives <see cref="OnBeginDrag"/>: a pointer pressed on the object moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
