using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class AutoPlayerCampaignTests
{
    private static (List<AutoPlayerFight> fights, long frames) Play(int lastLevel, int seed)
    {
        using var campaign = new AutoPlayerCampaign(lastLevel, seed, maxAttempts: 6);
        campaign.Run();
        Assert.False(campaign.GaveUp);
        return (campaign.Fights.ToList(), campaign.Frames);
    }

    [Fact]
    public void The_same_seed_plays_the_same_campaign_fight_for_fight_and_frame_for_frame()
    {
        var first = Play(lastLevel: 4, seed: 5);
        var second = Play(lastLevel: 4, seed: 5);

        Assert.Equal(first.fights, second.fights);
        Assert.Equal(first.frames, second.frames);
        Assert.Equal([1, 2, 3, 4], first.fights.Where(f => f.Won).Select(f => f.Level));
    }

    [Fact]
    public void A_campaign_gives_up_on_a_level_lost_as_often_as_allowed()
    {
        // One attempt allowed and a formation no opening grid beats.
        using var campaign = new AutoPlayerCampaign(lastLevel: 2, seed: 1, maxAttempts: 1);
        campaign.FightEnded += f =>
        {
            if (f.Won) DataManager.Instance.UserData.CurrentLevel = 90;
        };

        campaign.Run();

        Assert.True(campaign.GaveUp);
        var last = campaign.Fights[^1];
        Assert.Equal((91, false, 1), (last.Level, last.Won, last.Attempt));
    }
}
