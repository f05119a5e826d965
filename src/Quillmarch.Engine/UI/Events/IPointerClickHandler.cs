namespace Quillmarch.Engine.UI;

/// <summary>Receives <see cref="OnPointerClick"/>: pressed and released over the same object without dragging away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
