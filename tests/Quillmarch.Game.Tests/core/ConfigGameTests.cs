/*
 * Guards the static ConfigGame values that remote configuration may override, with the links and
 * records that belong to them. The values are shared state, so a change lasts until
 * ResetToDefaults puts the built-in ones back.
 */
using System.Text.Json;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class ConfigGameTests : GameHostFixture
{
    [Fact]
    public void Fresh_run_carries_no_remote_overrides()
    {
        // What a run without remote values must hold whatever the tuning: no update notice, the built-in ad
        // units, no offer rules from outside and the shipped gem table.
        Assert.Equal(CONST.VERSION_CODE, ConfigGame.LastestVersionCode);
        Assert.Null(ConfigGame.AdUnitKeys);
        Assert.Empty(ConfigGame.OfferAdConfig);
        Assert.Equal("", ConfigGame.CustomGemConfig);
    }

    [Fact]
    public void ResetToDefaults_undoes_remote_values_and_gives_fresh_lists()
    {
        // Read at run time, so retuning the gift does not break the test; adding 45 makes sure the
        // value really differs.
        int builtInGift = ConfigGame.GemGiftFirstOpen;
        var oldList = ConfigGame.CrossAdVideoRateProduct;
        // The list is changed in place, so a reset that kept the instance would carry the 3 along.
        oldList.Add(3);
        ConfigGame.GemGiftFirstOpen = builtInGift + 45;
        ConfigGame.EnableAds = false;
        ConfigGame.AdUnitKeys = new AdKeyEntity { banner = "x" };

        ConfigGame.ResetToDefaults();

        Assert.Equal(builtInGift, ConfigGame.GemGiftFirstOpen);
        Assert.True(ConfigGame.EnableAds);
        Assert.Null(ConfigGame.AdUnitKeys);
        Assert.Empty(ConfigGame.CrossAdVideoRateProduct);
        Assert.NotSame(oldList, ConfigGame.CrossAdVideoRateProduct);
    }

    [Fact]
    public void Policy_and_terms_links_are_the_privacy_setting()
    {
        // The links must follow the current settings; an address captured earlier could still be
        // the default one.
        BuildSettings.Current = BuildSettings.Defaults with { PrivacyPolicyUrl = "https://example.org/p" };

        Assert.Equal("https://example.org/p", CONST.POLICY_LINK);
        Assert.Equal(CONST.POLICY_LINK, CONST.TERM_AND_SERVICE_LINK);
    }

    [Fact]
    public void Remote_records_are_read_by_field_name()
    {
        // Default serializer options match names case-sensitively, and a name that does not match
        // leaves its member unset without an error.
        var keys = JsonSerializer.Deserialize<AdKeyEntity>("""{"banner":"b","interstitial":"i","reward_video":"rv","reward_interstitial":"ri"}""")!;
        var items = JsonSerializer.Deserialize<List<ItemScrollEntity>>("""[{"package_name":"org.example.other","icon_url":"https://example.org/i.png"}]""")!;

        Assert.Equal(new string?[] { "b", "i", "rv", "ri" }, new[] { keys.banner, keys.interstitial, keys.reward_video, keys.reward_interstitial });
        Assert.Equal("org.example.other", items[0].package_name);
        Assert.Equal("https://example.org/i.png", items[0].icon_url);
    }
}
