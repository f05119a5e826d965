using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>A busy shop writes the game and user records in most frames; writing them must not allocate.</summary>
public sealed class SavedRecordAllocationTests : GameHostFixture
{
    [Fact]
    public void Writing_the_game_and_user_records_after_each_change_allocates_nothing()
    {
        var data = DataManager.Instance;
        var game = data.SaveGameData;
        for (int cell = 0; cell < 15; cell++) game.Units[cell] = new UnitEntity(cell % 9, cell % 2 == 0 ? Race.Melee : Race.Ranger);
        for (int level = 1; level < 12; level++)
        {
            game.humanUnlocked.Add(level);
            game.beastUnlocked.Add(level);
        }
        game.tutorialComplete.Add(1);
        game.LastActiveDateTime = new DateTime(2024, 5, 1, 9, 30, 15, DateTimeKind.Local);
        game.LastOfflineDateTime = new DateTime(2024, 5, 1, 7, 0, 0, DateTimeKind.Utc);
        // The longest numbers first: the buffers grow to the longest texts once, as in play.
        ChangeAndSave(data, 999);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 200; i++) ChangeAndSave(data, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Contains("\"defeatTimes\":200", PlayerPrefs.GetString(CONST.PLAYER_PREF_SAVE_GAME_DATA));
        Assert.Contains("\"Gem\":200", PlayerPrefs.GetString(CONST.PLAYER_PREF_USER_DATA));
    }

    private static void ChangeAndSave(DataManager data, int i)
    {
        data.SaveGameData.defeatTimes = i;
        data.SaveGameData.humanUnlocked[0] = i;
        data.SaveGame();
        data.UserData.Gem = i;
    }
}
