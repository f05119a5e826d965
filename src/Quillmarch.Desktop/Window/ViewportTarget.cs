using Raylib_cs;
using Debug = Quillmarch.Engine.Debug;

namespace Quillmarch.Desktop;

/// <summary>
/// The render texture a frame is drawn into, kept at the viewport's pixel size (never larger: fill rate
/// is the cost on software GL) and recreated when the viewport changes.
/// </summary>
internal sealed class ViewportTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public RenderTexture2D Target => _target;

    public void Ensure(int width, int height)
    {
        if (_loaded && width == Width && height == Height) return;
        Release();
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _loaded = true;
        Width = width;
        Height = height;
    }

    /// <summary>Saves what was last drawn into the target as a PNG; false (logged) when it cannot be written.</summary>
    public bool SavePng(string path)
    {
        if (!_loaded) return false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Screenshot {path} cannot be written: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        // Translucent draws lower the target's alpha; the picture on screen is opaque, so is the file.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) Debug.Log($"Screenshot saved to {path}");
        else Debug.LogError($"Screenshot {path} could not be written");
        return saved;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
