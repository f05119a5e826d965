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

        for (int level = start; level < asked[^1] + 2; level++) Flow.WinLevel();

        var due = Log.Lines.Where(l => l.message.StartsWith("==> Rating due at level ", StringComparison.Ordinal)).Select(l => int.Parse(l.message[24..]) - 1);
        Assert.Equal(asked, due);
    }

    [Fact]
    public void A_player_who_rated_is_never_asked()
    {
        User.IsFirstOpen = false;
        DataManager.Instance.SettingData.HasRate = true;
        BootToLevel();

        for (int i = 0; i < 12; i++) Flow.WinLevel();

        Assert.False(Log.Contains("Rating due"));
        Assert.Equal(ConfigGame.FirstLevelShowRate, Flow.LevelForRate);
    }
}
