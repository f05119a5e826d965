using Raylib_cs;
using Debug = Quillmarch.Engine.Debug;

namespace Quillmarch.Desktop;

/// <summary>
/// The render texture a frame is drawn into, kept at the viewport's pixel size (never larger: fill rate
/// is the cost on software GL) and recreated when the viewport changes. A second target of the same
/// size keeps the frame shown before a scene load (<see cref="BeginHold"/>) while the next ones are drawn.
/// </summary>
internal sealed class ViewportTarget : IDisposable
{
    private RenderTexture2D _target;
    private RenderTexture2D _held;
    private bool _loaded;
    private bool _holding;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public RenderTexture2D Target => _target;

    /// <summary>The frame kept by the last hold, if any.</summary>
    public RenderTexture2D? Held => _holding ? _held : null;

    public void Ensure(int width, int height)
    {
        if (_loaded && width == Width && height == Height) return;
        Release();
        _target = Load(width, height);
        _loaded = true;
        Width = width;
        Height = height;
    }

    /// <summary>
    /// Starts drawing the frame to keep into the second target; <see cref="EndHold"/> finishes it. The
    /// window draws straight to the screen when it can, so the frame to keep is drawn again for it.
    /// </summary>
    public void BeginHold()
    {
        if (_held.Id == 0) _held = Load(Width, Height);
        Raylib.BeginTextureMode(_held);
    }

    /// <summary>Makes the kept frame opaque, as it was seen, so it can be blended over later frames.</summary>
    public void EndHold()
    {
        Rlgl.ColorMask(false, false, false, true);
        Raylib.DrawRectangle(0, 0, Width, Height, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
        _holding = true;
    }

    /// <summary>Lets go of the kept frame; its target is reused by the next hold.</summary>
    public void Drop() => _holding = false;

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

    private static RenderTexture2D Load(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    private void Release()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        if (_held.Id != 0) Raylib.UnloadRenderTexture(_held);
        _held = default;
        _holding = false;
        _loaded = false;
    }
}
