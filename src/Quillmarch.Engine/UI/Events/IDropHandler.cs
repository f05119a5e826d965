namespace Quillmarch.Engine.UI;

/// <summary>Receives <see cref="OnDrop"/>: a drag was released over the object.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
