namespace Quillmarch.Desktop;

/// <summary>
/// Draws one frame of the game. The window loop calls it between BeginTextureMode and EndTextureMode
/// on a render target exactly the viewport's size, after the host has stepped the frame.
/// </summary>
internal interface IFrameRenderer : IDisposable
{
    void Render(int viewportWidth, int viewportHeight);
}
