using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The built-in player meeting the economy's popups in the whole game, answering each through its buttons.</summary>
public sealed class EconomyAutoPlayerTests : EconomyFlowFixture
{
    [Theory]
    [InlineData("free unit")]
    [InlineData("offline gems")]
    [InlineData("offer")]
    public void The_auto_player_answers_the_popup_and_plays_on(string popup)
    {
        QuickAds();
        switch (popup)
        {
            case "free unit":
                SavePlayer(4, (0, 1, Race.Melee));
                break;
            case "offline gems":
                SavePlayer(53);
                BootToLevel();
                Relaunch();
                Clock.Advance(TimeSpan.FromMinutes(30.9));
                break;
            default:
                SaveStrongGrid(9, freeSpinTaken: true);
                Save.justDefeated = true;
                Save.defeatTimes = 1;
                break;
        }
        long before = Wallet;
        StartGame();
        var player = AutoPlayer.Attach(null);
        int fights = 0;
        player.FightEnded += _ => fights++;
        PopupBase shown = popup switch { "free unit" => FreeUnit, "offline gems" => Offline, _ => OfferPopup };
        RunUntil(() => shown.IsShowing, popup, frames: 60 * 30);
        // A rewarded card the player asked for is watched to its end.
        RunUntil(() =>
        {
            if (Sdk.IsCountdownOver) Sdk.CloseShowing();
            return fights > 0 || Quillmarch.Engine.Object.FindObjectOfType<GameController>() is { IsPlaying: true };
        }, "the fight after it", frames: 60 * 120);

        Assert.False(shown.IsShowing);
        switch (popup)
        {
            case "free unit":
                Assert.Equal(4, Save.lastFreeUnitLevel);
                break;
            case "offline gems":
                Assert.Contains(Analytics.Events, e => e.StartsWith("earn_virtual_currency", StringComparison.Ordinal) && e.Contains("OfflineEarning", StringComparison.Ordinal));
                Assert.True(Wallet > before);
                break;
            default:
                Assert.Contains(Analytics.Events, e => e.StartsWith(ANALYTIC_EVENT.BUY_OFFER, StringComparison.Ordinal) || e.StartsWith(ANALYTIC_EVENT.REJECT_OFFER, StringComparison.Ordinal));
                break;
        }
        Assert.Equal(0, Host.ExceptionCount);
    }
}
