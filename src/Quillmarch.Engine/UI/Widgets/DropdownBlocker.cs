namespace Quillmarch.Engine.UI;

/// <summary>The invisible full-screen layer under an open drop-down list; a click on it closes the list.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerClickHandler
{
    public Dropdown? owner { get; set; }

    public void OnPointerClick(PointerEventData eventData) => owner?.Hide();
}
