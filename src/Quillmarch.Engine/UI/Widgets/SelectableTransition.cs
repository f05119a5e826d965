namespace Quillmarch.Engine.UI;

/// <summary>How a <see cref="Selectable"/> shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None,

    /// <summary>Multiplies the target graphic's colour by the state's colour from <see cref="ColorBlock"/>.</summary>
    ColorTint,
}
