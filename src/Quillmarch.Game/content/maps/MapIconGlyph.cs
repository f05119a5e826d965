namespace Quillmarch.Game;

/// <summary>The picture on a theme's badge.</summary>
internal enum MapIconGlyph
{
    Tree,
    Mesa,
    Pine,
    Volcano,
}
