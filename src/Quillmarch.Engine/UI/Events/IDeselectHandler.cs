namespace Quillmarch.Engine.UI;

/// <summary>Receives <see cref="OnDeselect"/>: the object stopped being the selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect(BaseEventData eventData);
}
