/*
 * Follows the rating schedule at two depths. Some tests call WinLevel repeatedly and read the due
 * levels from the log; the last lets each level load and play, so that the delayed popup itself
 * can be seen.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The rating prompt between levels, run through the flow's wins as a player's would.</summary>
public sealed class RatingScheduleTests : GameFlowFixture
{
    [Theory]
    [InlineData(0, new[] { 10, 25, 40 })]
    [InlineData(30, new[] { 45, 60 })]
    public void A_player_who_never_rated_is_asked_at_the_due_levels_and_the_due_level_moves_on_by_15(int start, int[] asked)
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = start;
        BootToLevel();

        // Runs two levels beyond the last expected prompt, so an extra one shortly after it would
        // be caught.
        for (int level = start; level < asked[^1] + 2; level++) Flow.WinLevel();

        // The log prefix is 24 characters long, and the logged level counts from 1, hence the
        // subtraction.
        var due = Log.Lines.Where(l => l.message.StartsWith("==> Rating due at level ", StringComparison.Ordinal)).Select(l => int.Parse(l.message[24..]) - 1);
        Assert.Equal(asked, due);
    }

    [Fact]
    public void A_player_who_rated_is_never_asked()
    {
        User.IsFirstOpen = false;
        DataManager.Instance.SettingData.HasRate = true;
        BootToLevel();

        // Twelve wins pass number 10, where an unrated player would have been asked.
        for (int i = 0; i < 12; i++) Flow.WinLevel();

        Assert.False(Log.Contains("Rating due"));
        Assert.Equal(ConfigGame.FirstLevelShowRate, Flow.LevelForRate);
    }

    private PopupRate Rate => Popups.PopupRate!;

    /// <summary>Wins the current level and lets the next one load and play for <paramref name="seconds"/>.</summary>
    private void WinAndPlay(float seconds)
    {
        var scene = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!.gameObject.scene;
        Flow.WinLevel();
        WaitForLevel(scene);
        // Frames are counted at 60 to the second, so 1.2 s is 72 frames, past the prompt's
        // one-second delay.
        Frames((int)(seconds * 60f));
    }

    [Fact]
    public void The_prompt_comes_a_second_after_the_win_that_reaches_its_level_over_the_next_level_and_comes_back_at_the_next_due_level_until_rated()
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = 9;
        BootToLevel();

        var scene = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!.gameObject.scene;
        Flow.WinLevel();
        // 50 frames fall short of the second and 70 in all go past it.
        Frames(50);
        Assert.False(Rate.IsShowing);
        Frames(20);
        Assert.True(Rate.IsShowing);
        Assert.NotEqual(scene, Quillmarch.Engine.Object.FindObjectOfType<GameController>()!.gameObject.scene);
        Assert.Contains(Analytics.Events, e => e == "rate_show | rate_position:I:10");

        Rate.Close();
        // These 14 wins lead from number 10 to 24; the win after the loop reaches 25.
        for (int level = 11; level < 25; level++)
        {
            WinAndPlay(1.2f);
            Assert.False(Rate.IsShowing, $"asked again at level number {level}");
        }
        WinAndPlay(1.2f);
        Assert.True(Rate.IsShowing, "not asked at level number 25");

        Rate.BtnRate!.onClick.Invoke();
        // The wins go on past 40, which would be the next due level had the player not rated.
        for (int level = 26; level < 42; level++)
        {
            WinAndPlay(1.2f);
            Assert.False(Rate.IsShowing, $"asked after rating, at level number {level}");
        }
        Assert.Equal(2, Count("rate_show"));
    }
}
