namespace Quillmarch.Engine.UI;

/// <summary>Receives <see cref="OnPointerDown"/>: a pointer pressed on the object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
