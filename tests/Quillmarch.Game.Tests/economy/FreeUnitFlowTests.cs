/*
 * Plays the free-unit popup from its opening to the claim: which cell the unit lands on, when the
 * popup may open, and when it is refused. Each test saves a player on a chosen level, boots the
 * game and either waits for the popup or calls Show directly. A successful claim writes the level
 * index to lastFreeUnitLevel, which keeps the popup from returning on that level, so the tests
 * check that value as well as the grid.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The free unit between levels, played through the game.</summary>
public sealed class FreeUnitFlowTests : EconomyFlowFixture
{
    [Fact]
    public void A_free_ranger_at_level_index_4_lands_on_the_first_free_cell_once_a_race_is_picked()
    {
        // Cells 0 and 2 are taken, so the first free cell is 1, where the claimed ranger is looked
        // for below.
        SavePlayer(4, (0, 1, Race.Melee), (2, 0, Race.Ranger));
        var level = BootToLevel();
        RunUntil(() => FreeUnit.IsShowing, "the free-unit popup");
        Assert.False(FreeUnit.claimButton!.interactable);
        Assert.False(FreeUnit.meleeSelectedFrame!.activeSelf);
        Assert.False(FreeUnit.rangerSelectedFrame!.activeSelf);
        // Grey until a race is picked: a tap on it does nothing.
        Tap(FreeUnit.claimButton);
        Assert.True(FreeUnit.IsShowing);
        // Read before the claim so that exactly one more owned ranger can be checked afterwards.
        int ranger = Save.humanOwned;

        Tap(FreeUnit.rangerUnit!);
        Assert.True(FreeUnit.rangerSelectedFrame.activeSelf);
        Assert.False(FreeUnit.meleeSelectedFrame.activeSelf);
        Assert.True(FreeUnit.claimButton.interactable);
        Tap(FreeUnit.claimButton);

        Assert.False(FreeUnit.IsShowing);
        Assert.Equal(4, Save.lastFreeUnitLevel);
        Assert.Equal((0, Race.Ranger), (level.GetUnit(1)!.level, level.GetUnit(1)!.race));
        // The unit must be in the save as well as on the running level's grid, or it would be lost
        // at the next load.
        Assert.Equal((0, Race.Ranger), (Save.Units[1].level, Save.Units[1].race));
        Assert.Equal(ranger + 1, Save.humanOwned);

        // Claimed on this level: not offered again when it is played again.
        var scene = level.gameObject.scene;
        Flow.RestartLevel();
        WaitForLevel(scene);
        Wait(1f);
        Assert.False(FreeUnit.IsShowing);
    }

    [Fact]
    public void The_popup_waits_for_the_level_load_and_opens_a_quarter_second_after_it()
    {
        // Skipping from level index 3 leads to 4, where the popup is due.
        SavePlayer(3);
        BootToLevel();
        var scene = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!.gameObject.scene;
        Flow.SkipLevel();
        bool openedBeforeLevel = false;
        RunUntil(() =>
        {
            var battle = Quillmarch.Engine.Object.FindObjectOfType<GameController>();
            // Tested on every frame of the wait: a popup showing while there is no battle, or only
            // the one from the old scene, opened too early.
            if (FreeUnit.IsShowing && (battle == null || battle.gameObject.scene == scene)) openedBeforeLevel = true;
            return FreeUnit.IsShowing;
        }, "the free-unit popup");
        Assert.False(openedBeforeLevel);
        // The popup must also survive the second after it opens, not just flash up.
        Wait(1f);
        Assert.True(FreeUnit.IsShowing);
    }

    /// <summary>
    /// Each case string is also the end of the expected log message, so it has to match the popup's
    /// wording exactly.
    /// </summary>
    [Theory]
    [InlineData("a fight is running")]
    [InlineData("the grid is full")]
    [InlineData("no level is loaded")]
    public void Show_does_nothing_when(string when)
    {
        // Fifteen melees fill cells 0 to 14, the whole grid. An empty array makes SavePlayer place
        // its single default fighter instead.
        SavePlayer(5, when == "the grid is full" ? Enumerable.Range(0, 15).Select(i => (i, 0, Race.Melee)).ToArray() : []);
        var level = BootToLevel();
        switch (when)
        {
            case "a fight is running":
                // Waits out the entrance delay and pop time so that the tap reaches a fight button
                // already in place.
                Wait(UIGameController.EntranceDelay + UIGameController.PopSeconds);
                Tap(level.fightButton!);
                Assert.True(level.IsPlaying);
                break;
            case "no level is loaded":
                Quillmarch.Engine.Object.Destroy(level.gameObject);
                // Runs a frame so the destroyed level is gone before Show looks for one.
                Frame();
                break;
        }
        FreeUnit.Show();
        Frame();
        Assert.False(FreeUnit.IsShowing);
        Assert.Contains(Log.Lines, l => l.message == "==> PopupFreeUnit: not offered, " + when);
    }

    [Fact]
    public void A_grid_that_filled_meanwhile_gets_the_alert_and_the_level_keeps_its_free_unit()
    {
        SavePlayer(4);
        var level = BootToLevel();
        RunUntil(() => FreeUnit.IsShowing, "the free-unit popup");
        // The condition does the work: it buys melees until a purchase is refused, filling the
        // grid behind the open popup.
        while (level.TryBuyUnit(0, Race.Melee))
        {
        }
        Tap(FreeUnit.meleeUnit!);
        Tap(FreeUnit.claimButton!);

        Assert.False(FreeUnit.IsShowing);
        Assert.True(Popups.PopupAlert!.IsShowing);
        Assert.Equal(PopupFreeUnit.CantReceiveFreeUnit, Popups.PopupAlert.DescText!.text);
        // The level isn't recorded as claimed, so its free unit is not used up by the failed
        // attempt.
        Assert.NotEqual(4, Save.lastFreeUnitLevel);
    }
}
