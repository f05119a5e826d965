namespace Quillmarch.Engine.UI;

/// <summary>Receives <see cref="OnPointerEnter"/>: a pressed pointer moved onto the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
