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

    [Fact]
    public void The_auto_player_answers_each_showing_of_a_popup_afresh()
    {
        QuickAds();
        SavePlayer(2, (2, 2, Race.Melee), (12, 2, Race.Ranger));
        StartGame();
        RunUntil(() => Main.RemoteConfigController!.IsLoaded(), "the fetch");
        // The shell's one free-unit popup then comes on level indices 2, 4 and 6.
        ConfigGame.LevelPassedForFreeUnit = 2;
        AutoPlayer.Attach(null);
        var claimed = new List<int>();
        RunUntil(() =>
        {
            if (Sdk.IsCountdownOver) Sdk.CloseShowing();
            if (claimed.Count == 0 || claimed[^1] != Save.lastFreeUnitLevel) claimed.Add(Save.lastFreeUnitLevel);
            return User.CurrentLevel > 6;
        }, "level index 6 won", frames: 60 * 60 * 10);

        Assert.Equal([0, 2, 4, 6], claimed);
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Theory]
    // A level-0 melee waits: the free unit is the melee that merges with it, though rangers are fewer.
    [InlineData("M0 M1 M2 R1", Race.Melee)]
    [InlineData("M1 M2 R0 R2", Race.Ranger)]
    // Fourteen fighters and none of level 0: on the last free cell the free unit would merge with
    // nothing and leave no cell for a purchase, so the player closes the popup.
    [InlineData("M1 M2 M3 M4 M5 M6 M7 M8 M9 R1 R2 R3 R4 R5", null)]
    public void The_auto_player_takes_a_free_unit_as_it_would_buy_one_and_never_onto_the_last_cell_without_a_merge(string fighters, Race? taken)
    {
        QuickAds();
        var units = fighters.Split(' ').Select((f, cell) => (cell, int.Parse(f[1..]), f[0] == 'M' ? Race.Melee : Race.Ranger)).ToArray();
        SavePlayer(4, units);
        // Nothing to spend: the grid the popup meets is the saved one.
        User.Gem = 0;
        StartGame();
        var player = AutoPlayer.Attach(null);
        int fights = 0;
        player.FightEnded += _ => fights++;
        RunUntil(() => FreeUnit.IsShowing, "the free unit", frames: 60 * 30);
        var owned = (Save.beastOwned, Save.humanOwned);
        RunUntil(() => !FreeUnit.IsShowing, "the free unit answered", frames: 60 * 10);

        var expected = taken switch
        {
            Race.Melee => (owned.beastOwned + 1, owned.humanOwned),
            Race.Ranger => (owned.beastOwned, owned.humanOwned + 1),
            _ => owned,
        };
        Assert.Equal(expected, (Save.beastOwned, Save.humanOwned));
        Assert.Equal(taken is null ? 0 : 4, Save.lastFreeUnitLevel);
        RunUntil(() => fights > 0, "the fight after it", frames: 60 * 120);
        Assert.Equal(0, Host.ExceptionCount);
    }
}
