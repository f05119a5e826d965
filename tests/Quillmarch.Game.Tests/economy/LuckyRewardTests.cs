/*
 * Exercises the flier that EconomyBuilder.BuildLuckyReward makes, with no shell around it. Each
 * test gets its controller from Build, which constructs it inside the world's Construct scope, and
 * then works on controller.reward. Level and gem config are set before Build, and Frames moves
 * time on so that progress and position can be compared.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The flier on its own: a level scene without the shell, and amounts that give nothing.</summary>
public sealed class LuckyRewardTests : GameHostFixture
{
    private static RewardController Build()
    {
        RewardController controller;
        using (Quillmarch.Engine.World.Current.Construct()) controller = EconomyBuilder.BuildLuckyReward();
        return controller;
    }

    [Fact]
    public void A_flier_never_shown_is_found_by_the_level_start_reset_held_at_its_start()
    {
        var controller = Build();
        var flier = controller.reward!;
        Assert.NotNull(flier.Sequence);
        Assert.False(flier.gameObject.activeSelf);

        controller.CheckAndShowReward();
        Frames(30);
        Assert.Equal(0f, flier.Progress);
        Assert.Equal(flier.from, flier.transform.position);
        Assert.False(flier.Sequence!.IsPlaying);
    }

    [Fact]
    public void Without_the_shell_a_tap_on_the_flier_does_nothing()
    {
        DataManager.Instance.UserData.CurrentLevel = 56;
        var flier = Build().reward!;
        Assert.True(flier.Show());
        Frames(60);
        float before = flier.Progress;

        flier.OnPointerClick(new Quillmarch.Engine.UI.PointerEventData(0));
        Frames(60);
        // The flight has to go on through the tap: progress rises by more than 0.09 in the next 60
        // frames, and no exception is counted.
        Assert.True(flier.Progress > before + 0.09f);
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    public void An_amount_of_nothing_keeps_the_flier_hidden(string multiply)
    {
        // The reward row is for level "3", which a CurrentLevel of 2 selects because saved levels
        // count from 0.
        ConfigGame.CustomGemConfig = """{"Cost":[{"Lv":"3","Cost":"100","IncPerUnit":"20"}],"Earn":[],"Offline":[],"Reward":[{"Lv":"3","Multiply":"MULTIPLY"}]}""".Replace("MULTIPLY", multiply, StringComparison.Ordinal);
        DataManager.Instance.UserData.CurrentLevel = 2;
        var flier = Build().reward!;

        Assert.False(flier.Show());
        Assert.False(flier.gameObject.activeSelf);
        Assert.Contains(Log.Lines, l => l.message.Contains("gives nothing to collect", StringComparison.Ordinal));
    }
}
