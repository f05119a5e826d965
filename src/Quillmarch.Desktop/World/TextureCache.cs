using System.Runtime.InteropServices;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Quillmarch.Engine.Texture2D;

namespace Quillmarch.Desktop.World;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again whenever the texture's version moves.
/// Each copy carries mipmaps, and smooth textures filter between texels and between levels: a ground
/// tiled over the field is magnified near the camera and minified far away. A texture made without a mip
/// chain (a video frame, rewritten many times a second) is only copied on each change. Copies unused for
/// <see cref="EvictAfterFrames"/> frames are unloaded.
/// </summary>
internal sealed class TextureCache
{
    public const int EvictAfterFrames = 600;

    private readonly Dictionary<Texture2D, Entry> _entries = new();
    private readonly List<Texture2D> _stale = new();

    public int Count => _entries.Count;

    /// <summary>Raylib's 1 × 1 white texture, for surfaces without one.</summary>
    public static RlTexture White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The current GPU copy of <paramref name="texture"/>, or <see cref="White"/> for none.</summary>
    public RlTexture Get(Texture2D? texture, int frame)
    {
        if (texture is null) return White;
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, texture, out bool exists);
        if (!exists)
        {
            entry.Texture = Upload(texture.RawPixels, texture.width, texture.height);
            if (texture.mipChain) Raylib.GenTextureMipmaps(ref entry.Texture);
            entry.Version = texture.version;
            entry.Smooth = texture.smooth;
            ApplyFilter(entry.Texture, texture);
        }
        else if (entry.Version != texture.version)
        {
            Raylib.UpdateTexture(entry.Texture, texture.RawPixels);
            if (texture.mipChain) Raylib.GenTextureMipmaps(ref entry.Texture);
            entry.Version = texture.version;
        }
        if (entry.Smooth != texture.smooth)
        {
            entry.Smooth = texture.smooth;
            ApplyFilter(entry.Texture, texture);
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>Uploads RGBA8 pixels (rows from the top) as a new texture the caller owns.</summary>
    public static unsafe RlTexture Upload(ReadOnlySpan<byte> pixels, int width, int height)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    // Without a mip chain a trilinear filter would sample levels that do not exist.
    private static void ApplyFilter(RlTexture gpu, Texture2D texture)
        => Raylib.SetTextureFilter(gpu, !texture.smooth ? TextureFilter.Point : texture.mipChain ? TextureFilter.Trilinear : TextureFilter.Bilinear);

    /// <summary>Unloads copies not drawn since <paramref name="frame"/> − <see cref="EvictAfterFrames"/>.</summary>
    public void Sweep(int frame)
    {
        foreach (var pair in _entries)
        {
            if (frame - pair.Value.LastUsed > EvictAfterFrames) _stale.Add(pair.Key);
        }
        for (int i = 0; i < _stale.Count; i++)
        {
            Raylib.UnloadTexture(_entries[_stale[i]].Texture);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Unload()
    {
        foreach (var pair in _entries) Raylib.UnloadTexture(pair.Value.Texture);
        _entries.Clear();
    }

    private struct Entry
    {
        public RlTexture Texture;
        public int Version;
        public bool Smooth;
        public int LastUsed;
    }
}
