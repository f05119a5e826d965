using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The game booted as a player starts it, with the economy's popups, flier and offers reachable.</summary>
public abstract class EconomyFlowFixture : ResultFlowFixture
{
    protected PopupOfflineEarning Offline => Popups.PopupOfflineEarning!;

    protected PopupLuckyReward Lucky => Popups.PopupLuckyReward!;

    protected PopupOffer OfferPopup => Popups.PopupOffer!;

    protected PopupFreeUnit FreeUnit => Popups.PopupFreeUnit!;

    protected RewardController Rewards => Main.RewardController!;

    protected LuckyReward Flier => Rewards.reward!;

    protected OfferManager Offers => OfferManager.Instance!;

    protected AdController Ads => Main.AdController!;

    protected AdsSimulator Sdk => Ads.AdNetworkController!.Sdk;

    private BuildSettings? _settings;

    /// <summary>Ads that always fill, a moment after they are asked for, with a short countdown; kept over relaunches.</summary>
    protected void QuickAds(double latency = 0.2, double fill = 1.0, params string[] faults)
    {
        _settings = BuildSettings.Defaults with { Ads = new AdsSimulatorSettings { LatencySeconds = latency, FillRate = fill, CountdownSeconds = 0.5, Faults = faults } };
        BuildSettings.Current = _settings;
    }

    /// <summary>As the host fixture's relaunch, with the ads set by <see cref="QuickAds"/> again (a launch starts from the defaults).</summary>
    protected new void Relaunch(bool killed = false)
    {
        base.Relaunch(killed);
        if (_settings is not null) BuildSettings.Current = _settings;
    }

    /// <summary>Runs until the ads SDK has started; it takes one latency.</summary>
    protected void WaitForAdsStart() => RunUntil(() => Ads.IsInitialized(), "the ads SDK's start", frames: 60 * 40);

    /// <summary>Runs until a rewarded ad is loaded (the HUD asks for one once the SDK has started).</summary>
    protected void WaitForRewardedAd(int seconds = 20)
    {
        WaitForAdsStart();
        RunUntil(() => Ads.IsRewardLoaded(), "a loaded rewarded ad", frames: 60 * seconds);
    }

    /// <summary>Runs until the sponsor card of an ad shows, lets its countdown run out (or not) and closes it.</summary>
    protected void WatchAd(bool toTheEnd = true)
    {
        RunUntil(() => Sdk.Showing != null, "an ad card", frames: 60 * 40);
        if (toTheEnd) RunUntil(() => Sdk.IsCountdownOver, "the card's countdown", frames: 60 * 20);
        Assert.True(Sdk.CloseShowing());
        Frames(10);
    }

    /// <summary>A saved player past the first launch on <paramref name="level"/> with one fighter on cell 2.</summary>
    protected void SavePlayer(int level, params (int cell, int level, Race race)[] units)
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = level;
        Save.receiveFreeSpin = true;
        Save.Units.Clear();
        if (units.Length == 0) Save.Units[2] = new UnitEntity(0, Race.Melee);
        foreach (var (cell, unitLevel, race) in units)
        {
            Save.Units[cell] = new UnitEntity(unitLevel, race);
            // Seen before, so no new-fighter popup stands over the level.
            var unlocked = race == Race.Melee ? Save.beastUnlocked : Save.humanUnlocked;
            if (!unlocked.Contains(unitLevel)) unlocked.Add(unitLevel);
        }
    }

    /// <summary>A tap where <paramref name="world"/> shows on the screen.</summary>
    protected void TapWorld(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        var at = new Vector2(p.X, p.Y);
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frame();
    }

    /// <summary>Runs until the offline popup shows; fails after <paramref name="seconds"/>.</summary>
    protected void WaitForOffline(float seconds = 5f) => RunUntil(() => Offline.IsShowing, "the offline popup", frames: (int)(seconds * 60));
}
