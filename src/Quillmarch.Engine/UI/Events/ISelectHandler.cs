namespace Quillmarch.Engine.UI;

/// <summary>Receives <see cref="OnSelect"/>: the object became the event system's selected object.</summary>
public interface ISelectHandler
{
    void OnSelect(BaseEventData eventData);
}
