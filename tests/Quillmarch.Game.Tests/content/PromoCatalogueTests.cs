/*
 * Checks the promo catalogue game by game and as whole lists. The theories draw their rows from
 * Keys, so a game added to the catalogue is tested without a change here, and each row looks its
 * game up again by key. Clips are judged by the raw pixels they paint, and the lists by whether
 * they keep the order of Games.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class PromoCatalogueTests
{
    public static TheoryData<string> Keys => new(PromoCatalogue.Games.Select(g => g.Key));

    /// <summary>
    /// Single throws on a missing or repeated key, so every lookup also holds the keys to being
    /// unique.
    /// </summary>
    private static PromoGame Game(string key) => PromoCatalogue.Games.Single(g => g.Key == key);

    /// <summary>
    /// Each call paints a texture of its own, so two frames can be held and compared.
    /// </summary>
    private static byte[] Paint(VideoClip clip, int frame)
    {
        var canvas = new Texture2D(clip.width, clip.height);
        clip.PaintFrame(frame, canvas);
        return canvas.RawPixels.ToArray();
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_game_has_a_store_page_a_decodable_icon_and_text_the_clip_font_can_paint(string key)
    {
        var game = Game(key);

        Assert.Equal(BuildSettings.Defaults.StoreLinkPrefix + game.PackageName, BuildSettings.Defaults.StorePageOf(game.PackageName));
        var icon = new ImageDownloader().Decode(PromoCatalogue.IconPng(game), key);
        Assert.Equal((128, 128), (icon.Texture!.width, icon.Texture.height));
        Assert.All(game.GameName + game.Title, c => Assert.True(PixelFont.Covers(c), $"'{c}' of {game.GameName}"));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_clip_moves_and_loops_without_a_jump(string key)
    {
        var clip = PromoCatalogue.Clip(Game(key));

        var first = Paint(clip, 0);

        // With fewer than 3 frames the division gives frame 0 again and the test fails.
        Assert.NotEqual(first, Paint(clip, clip.frameCount / 3));
        // The frame after the last is the first again, up to rounding at anti-aliased edges.
        var wrapped = Paint(clip, clip.frameCount);
        // Byte subtraction is done in int, so 3 - 250 gives 247 after Abs and can't wrap to a
        // small difference.
        Assert.InRange(first.Zip(wrapped, (a, b) => Math.Abs(a - b)).Max(), 0, 8);
        Assert.Equal(Game(key).Jingle.Length > 0, clip.audioClip is not null);
    }

    [Fact]
    public void The_lists_name_every_game_in_order_with_icons_under_the_given_root()
    {
        var scroll = PromoCatalogue.ScrollItems("http://127.0.0.1:9/");
        var snap = PromoCatalogue.SnapItems("http://127.0.0.1:9/");
        var products = PromoCatalogue.VideoProducts();

        Assert.Equal(PromoCatalogue.Games.Select(g => g.PackageName), scroll.Select(i => i.package_name));
        Assert.Equal(scroll.Select(i => i.icon_url), snap.Select(i => i.icon_url));
        Assert.All(scroll, i => Assert.StartsWith("http://127.0.0.1:9/icons/", i.icon_url));
        Assert.Equal(PromoCatalogue.Games.Select(g => (g.PackageName, g.Rate, true)), products.Select(p => (p.BundleId, p.Rate, p.Enable)));
        // The rates share out 100, so raising one game's rate means lowering another's.
        Assert.Equal(100, products.Sum(p => p.Rate));
    }
}
