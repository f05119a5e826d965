using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The games the game ships knowing about: their icons (embedded PNG files), their promotional clips
/// and the lists the cross-promotion components take. Remote configuration may replace the icon row's
/// list with its own; the video's products and the clips are the game's.
/// </summary>
public static class PromoCatalogue
{
    public static readonly IReadOnlyList<PromoGame> Games =
    [
        new("pebblepilots", "com.quillmarch.pebblepilots", "Pebble Pilots", "Glide over the hills", 40, [72, 76, 79, 84]),
        new("orbitorchard", "com.quillmarch.orbitorchard", "Orbit Orchard", "Grow fruit on tiny planets", 25, [67, 71, 74, 79]),
        new("lanternlock", "com.quillmarch.lanternlock", "Lantern Lock", "Slide every light home", 20, []),
        new("tidewick", "com.quillmarch.tidewick", "Tidewick Harbour", "Sail, trade, build a port", 15, [60, 64, 67, 72, 67]),
    ];

    private static readonly Dictionary<string, VideoClip> s_clips = new(StringComparer.Ordinal);

    /// <summary>Where a game's icon is served, relative to a server's root.</summary>
    public static string IconPath(PromoGame game) => $"icons/{game.Key}.png";

    /// <summary>The PNG file of a game's icon, as shipped.</summary>
    public static byte[] IconPng(PromoGame game)
    {
        var assembly = typeof(PromoCatalogue).Assembly;
        using var stream = assembly.GetManifestResourceStream($"Promo/{game.Key}.png")
            ?? throw new InvalidOperationException($"The icon of {game.GameName} is not embedded");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>A loopback server with every game's icon, for the previews.</summary>
    public static LocalImageServer ServeIcons()
    {
        var server = new LocalImageServer();
        foreach (var game in Games) server.Serve(IconPath(game), IconPng(game));
        return server;
    }

    /// <summary>A game's promotional clip, made once and shared (it holds no pictures until a player prepares it).</summary>
    public static VideoClip Clip(PromoGame game)
    {
        if (!s_clips.TryGetValue(game.Key, out var clip))
        {
            clip = PromoClips.Make(game);
            s_clips[game.Key] = clip;
        }
        return clip;
    }

    /// <summary>The promotional video's products: every game, enabled, with its own weight.</summary>
    public static List<ProductVideoAd> VideoProducts()
    {
        var products = new List<ProductVideoAd>(Games.Count);
        foreach (var game in Games) products.Add(new ProductVideoAd(Clip(game), game.PackageName, game.Rate, true));
        return products;
    }

    /// <summary>The icon row's entries with icons under <paramref name="iconRoot"/> (an address ending in a slash).</summary>
    public static List<ItemScrollEntity> ScrollItems(string iconRoot)
    {
        var items = new List<ItemScrollEntity>(Games.Count);
        foreach (var game in Games) items.Add(new ItemScrollEntity { package_name = game.PackageName, icon_url = iconRoot + IconPath(game) });
        return items;
    }

    /// <summary>The carousel's cards with icons under <paramref name="iconRoot"/>.</summary>
    public static List<ItemSnapAdEntity> SnapItems(string iconRoot)
    {
        var items = new List<ItemSnapAdEntity>(Games.Count);
        foreach (var game in Games)
        {
            items.Add(new ItemSnapAdEntity { package_name = game.PackageName, icon_url = iconRoot + IconPath(game), game_name = game.GameName, title = game.Title });
        }
        return items;
    }
}
