/*
 * Mirrors an atlas's page list in GPU textures, where list position is the page number in both.
 * Sync walks the pages, adding a texture for each one past the end of the list and refreshing
 * changed rows in the others. It must run after glyphs are rasterised and before the indexer is
 * used to draw them.
 */
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>The GPU copies of one atlas's pages: new pages are uploaded whole, changed rows as one band.</summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    private readonly GlyphAtlas _atlas;
    private readonly List<Texture2D> _textures = new();

    public AtlasTextures(GlyphAtlas atlas) => _atlas = atlas;

    public Texture2D this[int page] => _textures[page];

    public void Sync()
    {
        var pages = _atlas.Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            // Taken for new pages too, although their whole upload ignores the row range.
            bool dirty = page.TakeDirtyRows(out int top, out int bottom);
            if (i >= _textures.Count) _textures.Add(Upload(page));
            else if (dirty) UploadRows(_textures[i], page, top, bottom);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }

    private static Texture2D Upload(AtlasPage page)
    {
        fixed (byte* pixels = page.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = page.Size,
                Height = page.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private static void UploadRows(Texture2D texture, AtlasPage page, int top, int bottom)
    {
        fixed (byte* pixels = page.Pixels)
        {
            // Both row bounds are inclusive: top 10 and bottom 12 give 3 rows, read from 10 full
            // rows into the pixels.
            var rows = new Rectangle(0, top, page.Size, bottom - top + 1);
            Raylib.UpdateTextureRec(texture, rows, pixels + (long)top * page.Size * AtlasPage.BytesPerPixel);
        }
    }
}
