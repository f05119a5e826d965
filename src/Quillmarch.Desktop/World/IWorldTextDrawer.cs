namespace Quillmarch.Desktop.World;

/// <summary>
/// Draws world text after the 3D pass, flat on the screen and crisp at any distance. The program
/// implements it with its glyph atlas; <see cref="WorldRenderer"/> calls it inside the render target's
/// drawing, with Raylib's default 2D matrices and blending restored, nearest text last.
/// </summary>
public interface IWorldTextDrawer
{
    void DrawScreenText(in ScreenText text);
}
