/*
 * Maps engine textures to their raylib copies, so a caller can ask for a texture on each draw and
 * pay for an upload only when it is new or its version differs from the stored one. Get and
 * Dispose both call the graphics driver, so they need the window's context to be alive.
 */
using Raylib_cs;
using EngineTexture = Quillmarch.Engine.Texture2D;

namespace Quillmarch.Desktop;

/// <summary>
/// GPU copies of the engine's code-made textures: uploaded on first use, re-uploaded when the texture's
/// version moves, all unloaded together.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version)> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.version == texture.version) return entry.gpu;
            // Overwrites the existing GPU storage in place, which relies on the size being
            // unchanged since the first upload; filter and wrap stay as first set.
            fixed (byte* pixels = texture.RawPixels) Raylib.UpdateTexture(entry.gpu, pixels);
            _entries[texture] = (entry.gpu, texture.version);
            return entry.gpu;
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.RawPixels)
        {
            // Only borrows the pinned pixels, so the upload must finish inside the fixed block.
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        _entries[texture] = (gpu, texture.version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _entries.Values) Raylib.UnloadTexture(gpu);
        _entries.Clear();
    }
}
