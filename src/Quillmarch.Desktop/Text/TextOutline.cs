using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>An outline drawn around text, <see cref="Width"/> pixels wide.</summary>
internal readonly record struct TextOutline(Color Color, float Width)
{
    public bool IsVisible => Width > 0f && Color.A > 0;
}
