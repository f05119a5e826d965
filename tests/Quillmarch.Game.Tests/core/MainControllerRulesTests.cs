/*
 * Checks two sets of rules in MainController: changes to the gem balance, and the counting of
 * sessions and days at a launch. A wallet row applies one operation to a balance and looks at the
 * result in memory, in the stored preferences and in the log. A launch row hands a save record and
 * a local time straight to CalculateUserActive, so no frame has to run.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class MainControllerRulesTests : GameHostFixture
{
    /// <summary>
    /// Spend refuses a short balance and leaves it as it was, Diff stops at zero (20 less 50 gives
    /// 0), and the two Add forms may go below it (3 and -5 give -2). The billions show that amounts
    /// exceed 32 bits.
    /// </summary>
    [Theory]
    [InlineData("Spend", 10L, 10L, 0L, true, null)]
    [InlineData("Spend", 9L, 10L, 9L, false, "You not enough Gem!")]
    [InlineData("Spend", 0L, 0L, 0L, true, null)]
    [InlineData("Spend", 12_000_000_000L, 5_000_000_000L, 7_000_000_000L, true, null)]
    [InlineData("Diff", 20L, 50L, 0L, true, null)]
    [InlineData("Diff", 20L, 5L, 15L, true, null)]
    [InlineData("Diff", 20L, 20L, 0L, true, null)]
    [InlineData("Add", 3L, -5L, -2L, true, "==> Gem: normal -5 -2")]
    [InlineData("Add", 3L, 5_000_000_000L, 5_000_000_003L, true, "==> Gem: normal 5000000000 5000000003")]
    [InlineData("AddSilent", 3L, 7L, 10L, true, "==> Gem: slient 7 10")]
    [InlineData("AddSilent", 3L, -10L, -7L, true, "==> Gem: slient -10 -7")]
    public void Wallet_changes_and_stores_the_balance_only_diff_floors_at_zero(string operation, long balance, long val, long expected, bool succeeded, string? line)
    {
        var main = AddMainController(servicesReady: false);
        var user = DataManager.Instance.UserData;
        user.Gem = balance;
        // Drops what the set-up logged.
        Log.Clear();

        bool result = true;
        switch (operation)
        {
            case "Spend": result = main.SpendGem(val); break;
            case "Diff": main.DiffGem(val); break;
            case "Add": main.AddGem(val); break;
            case "AddSilent": main.AddGemSilent(val); break;
        }

        Assert.Equal((expected, succeeded), (user.Gem, result));
        // The closing comma keeps an expected 1 from matching a stored 10.
        Assert.Contains($"\"Gem\":{expected},", Host.Preferences.GetString(CONST.PLAYER_PREF_USER_DATA));
        if (line is not null) Assert.True(Log.Contains(line));
    }

    /// <summary>
    /// Days are counted between calendar dates, so two minutes across midnight add one, and 1 to 4
    /// May adds three. An empty last day raises the flag without adding a day. A clock set back
    /// adds nothing, yet the stored day still moves back.
    /// </summary>
    public static TheoryData<string, int, string, int, bool, string> Launches => new()
    {
        // last active day, day count before, local time now, day count after, campaign day flag, last active day after
        { "", 0, "2024-05-01 10:00", 0, true, "2024-05-01" },
        { "2024-05-01", 2, "2024-05-01 23:59", 2, false, "2024-05-01" },
        { "2024-05-01", 2, "2024-05-02 00:01", 3, true, "2024-05-02" },
        { "2024-05-01", 2, "2024-05-04 08:00", 5, true, "2024-05-04" },
        { "2023-12-31", 0, "2024-01-01 00:00", 1, true, "2024-01-01" },
        { "2024-05-04", 5, "2024-05-02 12:00", 5, false, "2024-05-02" },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void CalculateUserActive_counts_the_session_and_the_calendar_days_since_the_last_launch(string lastActive, int dayBefore, string now, int dayAfter, bool dayChanged, string lastAfter)
    {
        var data = new SaveGameData
        {
            UserActiveSession = 4,
            UserActiveDay = dayBefore,
            LastActiveDateTime = lastActive == "" ? DateTime.MinValue : DateTime.Parse(lastActive, System.Globalization.CultureInfo.InvariantCulture),
        };

        MainController.CalculateUserActive(data, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(5, data.UserActiveSession);
        Assert.Equal(dayAfter, data.UserActiveDay);
        Assert.Equal(dayChanged, GameInfo.IsCampainDayChange);
        Assert.Equal(DateTime.Parse(lastAfter, System.Globalization.CultureInfo.InvariantCulture), data.LastActiveDateTime);
        // The line shows the values from before the update, hence session 4 and not 5.
        Assert.True(Log.Contains($"User Active: Session - 4, Day - {dayBefore}, DateTime - "));
        // The first launch is the case where the flag is raised but no new day is logged.
        Assert.Equal(dayChanged && lastActive != "", Log.Contains("Acitve day: " + dayAfter));
    }
}
