namespace Quillmarch.Engine.UI;

/// <summary>What a <see cref="UIDrawCommand"/> asks the backend to draw.</summary>
public enum UIDrawKind
{
    /// <summary>A quad with four corners and four texture coordinates (untextured when there is no texture).</summary>
    Quad,

    /// <summary>A filled rectangle with rounded corners (the four corners give its placement).</summary>
    RoundedRect,

    /// <summary>One line of text with its top-left corner at <see cref="UIDrawCommand.position"/>.</summary>
    Text,
}
