namespace Quillmarch.Engine.UI;

/// <summary>Receives <see cref="OnPointerExit"/>: a pressed pointer left the object or was released.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
