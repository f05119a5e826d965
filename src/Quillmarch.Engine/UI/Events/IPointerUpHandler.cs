namespace Quillmarch.Engine.UI;

/// <summary>Receives <see cref="OnPointerUp"/>: the pointer that pressed the object was released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
