/*
 * Plays whole campaigns with the automatic player and checks that they repeat exactly for a seed,
 * pay what the gem tables allow, and stop when a level is lost too often. Each campaign is run
 * once, read through its fights, frames or report, and then disposed.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class AutoPlayerCampaignTests
{
    private static (List<AutoPlayerFight> fights, long frames) Play(int lastLevel, int seed)
    {
        using var campaign = new AutoPlayerCampaign(lastLevel, seed, maxAttempts: 6);
        campaign.Run();
        Assert.False(campaign.GaveUp);
        // The fights are copied to a list before the campaign is disposed, so two runs can be
        // compared afterwards.
        return (campaign.Fights.ToList(), campaign.Frames);
    }

    [Fact]
    public void The_same_seed_plays_the_same_campaign_fight_for_fight_and_frame_for_frame()
    {
        var first = Play(lastLevel: 4, seed: 5);
        var second = Play(lastLevel: 4, seed: 5);

        Assert.Equal(first.fights, second.fights);
        Assert.Equal(first.frames, second.frames);
        // Lost attempts are filtered out: a level may take several fights but must be won once, in
        // order.
        Assert.Equal([1, 2, 3, 4], first.fights.Where(f => f.Won).Select(f => f.Level));
    }

    [Fact]
    public void The_plain_campaign_is_paid_by_the_tables_alone_with_no_ad_asked_for()
    {
        // Seed 1 has the ads SDK, were it running, pay the wheel's multiplier on levels 10 and 13.
        using var campaign = new AutoPlayerCampaign(lastLevel: 13, seed: 1, maxAttempts: 6);
        campaign.Run();
        var report = campaign.Report(1.0);

        Assert.True(report.Totals.Finished);
        Assert.Equal(default, report.Totals.Ads);
        // The first victory's free stop of the wheel is every player's, ads or none.
        foreach (var fight in campaign.Fights.Skip(1))
        {
            var row = GemManager.Instance.EarnDataByLevel(fight.Level)!;
            var (least, below) = fight.Won ? (row.WinMin, row.WinMax) : (row.LoseMin, row.LoseMax);
            // The table's upper bound is exclusive and InRange is inclusive, hence the minus one.
            Assert.InRange(fight.Earned, least, below - 1);
        }
    }

    [Fact]
    public void A_campaign_gives_up_on_a_level_lost_as_often_as_allowed()
    {
        // One attempt allowed and a formation no opening grid beats.
        using var campaign = new AutoPlayerCampaign(lastLevel: 2, seed: 1, maxAttempts: 1);
        campaign.FightEnded += f =>
        {
            // CurrentLevel counts levels passed, so 90 makes the next fight level 91. Only a win
            // sets it, so the first level must be won on its single attempt.
            if (f.Won) DataManager.Instance.UserData.CurrentLevel = 90;
        };

        campaign.Run();

        Assert.True(campaign.GaveUp);
        var last = campaign.Fights[^1];
        Assert.Equal((91, false, 1), (last.Level, last.Won, last.Attempt));
    }
}
