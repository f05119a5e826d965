namespace Quillmarch.Engine.UI;

/// <summary>
/// A whole texture (or a region of it) stretched over the rectangle, with no sprite around it: what
/// shows a texture the game rewrites, such as a video player's frames.
/// </summary>
public class RawImage : Graphic
{
    /// <summary>The texture drawn; none draws a plain quad in <see cref="Graphic.color"/>.</summary>
    public Texture2D? texture { get; set; }

    /// <summary>The part of the texture drawn, in 0..1 texture coordinates from the top left.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Populate(UIDrawList list, in UIEntry entry)
    {
        var color = DrawColor(entry);
        if (color.a <= 0f) return;
        var rt = rectTransform;
        UIGeometry.AddQuad(list, entry, rt.localToWorldMatrix, rt.rect, uvRect, texture, color);
    }
}
