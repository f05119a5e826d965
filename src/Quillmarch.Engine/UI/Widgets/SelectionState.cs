namespace Quillmarch.Engine.UI;

/// <summary>The look a <see cref="Selectable"/> currently shows.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
