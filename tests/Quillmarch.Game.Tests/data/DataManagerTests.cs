/*
 * Checks how DataManager loads, holds and writes back the user, settings and game records, each
 * stored as JSON text under its own preference key. Records are read when DataManager.Instance is
 * first touched, so a test must put its stored text in place before that. Relaunch then gives a
 * new manager over the same stored data. Assigning a user member or the music setting writes the
 * record and runs its listeners, while changes to the game record wait for SaveGame. Text that
 * cannot be read is kept under a second key and the record starts from its defaults.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class DataManagerTests : GameHostFixture
{
    /// <summary>
    /// These texts are compared whole, so they fix member names, order and default values together.
    /// Renaming a member would also orphan its value in existing saves, because unknown members are
    /// ignored on reading.
    /// </summary>
    private const string FreshUser = """{"CurrentLevel":0,"Gem":0,"Key":0,"IsFirstOpen":true,"IsShowIntro":false,"IsAcceptGDPR":false,"IsReceiveFreeSkin":false}""";
    private const string FreshSetting = """{"HasRate":false,"Sound":true,"Music":true,"Notification":true,"Vibration":false}""";
    private const string FreshGame = """{"NumLevelCompleted":0,"NumVideoAdView":0,"NumInterAdView":0,"UserActiveSession":0,"UserActiveDay":0,"LastActiveDateTime":"0001-01-01T00:00:00","LastOfflineDateTime":"0001-01-01T00:00:00","tutorialComplete":[],"justDefeated":false,"humanOwned":0,"beastOwned":1,"lastFreeUnitLevel":0,"defeatTimes":0,"receiveFreeSpin":false,"humanUnlocked":[0],"beastUnlocked":[0],"Units":{}}""";

    /// <summary>
    /// The fallback text lets a failed comparison show that the key is absent.
    /// </summary>
    private string Stored(string key) => Host.Preferences.GetString(key, "<missing>");

    [Fact]
    public void Fresh_install_stores_the_defaults_of_all_three_records()
    {
        // Touching Instance is what creates the manager and stores the records; the value itself
        // is not needed.
        _ = DataManager.Instance;

        Assert.Equal(FreshUser, Stored("UserData"));
        Assert.Equal(FreshSetting, Stored("SettingData"));
        Assert.Equal(FreshGame, Stored("SaveGameData"));
        Assert.True(Log.Contains("Save Setting"));
        // Nothing was stored beforehand, so there is no loaded user record to log.
        Assert.False(Log.Contains("User Data: "));
    }

    [Fact]
    public void Stored_records_are_read_and_logged_at_creation()
    {
        // The text has the writer's own member order and spacing, so it can be compared unchanged
        // after the load. Gem is larger than an int can hold, which requires a 64-bit member.
        const string user = """{"CurrentLevel":7,"Gem":12345678901,"Key":2,"IsFirstOpen":false,"IsShowIntro":true,"IsAcceptGDPR":true,"IsReceiveFreeSkin":true}""";
        PlayerPrefs.SetString("UserData", user);
        PlayerPrefs.SetString("SettingData", """{"HasRate":true,"Sound":false,"Music":false,"Notification":false,"Vibration":true}""");

        var data = DataManager.Instance;

        Assert.Equal(7, data.UserData.CurrentLevel);
        Assert.Equal(12345678901L, data.UserData.Gem);
        Assert.True(data.UserData.IsAcceptGDPR);
        Assert.True(data.SettingData.Vibration);
        Assert.False(data.SettingData.Music);
        Assert.Equal(user, Stored("UserData"));
        Assert.True(Log.Contains("User Data: " + user));
        Assert.True(Log.Contains("Setting Data: {\"HasRate\":true"));
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        PlayerPrefs.SetString("UserData", """{"CurrentLevel":3,"Gem":40,"IsFirstOpen":false,"Extra":[1,2]}""");
        PlayerPrefs.SetString("SaveGameData", """{"defeatTimes":2,"humanUnlocked":[0,3]}""");

        var data = DataManager.Instance;

        Assert.False(data.UserData.IsAcceptGDPR);
        Assert.Equal(40, data.UserData.Gem);
        Assert.Equal(2, data.SaveGameData.defeatTimes);
        Assert.Equal(1, data.SaveGameData.beastOwned);
        Assert.Equal([0, 3], data.SaveGameData.humanUnlocked);
        Assert.Equal([0], data.SaveGameData.beastUnlocked);
        // The record is written back during creation, and the unknown member is dropped on the
        // way.
        Assert.DoesNotContain("Extra", Stored("UserData"));
    }

    /// <summary>
    /// The unlock lists start as [0]. A reader that appended to that default instead of replacing
    /// it would turn [0,3] into [0,0,3] and add another 0 at each launch.
    /// </summary>
    [Fact]
    public void Reading_and_writing_the_game_record_repeatedly_adds_no_default_entries()
    {
        PlayerPrefs.SetString("SaveGameData", """{"humanUnlocked":[0,3],"beastUnlocked":[0,1,2],"tutorialComplete":[1]}""");
        _ = DataManager.Instance;
        // Taken after the first load, because the hand-written text lacks members that the written
        // record contains.
        var first = Stored("SaveGameData");

        Relaunch();
        var data = DataManager.Instance;
        Relaunch();
        data = DataManager.Instance;

        Assert.Equal(first, Stored("SaveGameData"));
        Assert.Equal([0, 3], data.SaveGameData.humanUnlocked);
        Assert.Equal([0, 1, 2], data.SaveGameData.beastUnlocked);
    }

    [Fact]
    public void Units_on_the_grid_are_stored_as_an_object_keyed_by_cell()
    {
        var data = DataManager.Instance;
        data.SaveGameData.Units[2] = new UnitEntity(0, Race.Melee);

        data.SaveGame();

        // The cell number becomes a string key, as JSON requires, and the race is stored as its
        // number, so renumbering Race would change the meaning of existing saves.
        Assert.EndsWith("\"Units\":{\"2\":{\"level\":0,\"race\":1}}}", Stored("SaveGameData"), StringComparison.Ordinal);
    }

    [Fact]
    public void Game_record_survives_a_relaunch_whole()
    {
        var data = DataManager.Instance;
        var game = data.SaveGameData;
        game.NumLevelCompleted = 12;
        game.justDefeated = true;
        // The keys are added unsorted and include a negative one, so the test can tell insertion
        // order from sorted order.
        game.Units[7] = new UnitEntity(4, Race.Ranger);
        game.Units[-1] = new UnitEntity(1, Race.Melee);
        game.Units[0] = new UnitEntity(10, Race.Melee);
        game.tutorialComplete.Add(5);
        // Date keeps the Kind of the clock's time, so midnight is written with the same +07:00
        // offset as the full time.
        game.LastActiveDateTime = Clock.Now.Date;
        game.LastOfflineDateTime = Clock.Now;
        data.SaveGame();
        var written = Stored("SaveGameData");
        Assert.Contains("\"LastActiveDateTime\":\"2024-05-01T00:00:00+07:00\",\"LastOfflineDateTime\":\"2024-05-01T10:00:00+07:00\",", written);
        Assert.Contains("\"Units\":{\"7\":{\"level\":4,\"race\":0},\"-1\":{\"level\":1,\"race\":1},\"0\":{\"level\":10,\"race\":1}}", written);

        Relaunch();
        var back = DataManager.Instance.SaveGameData;

        // Comparing the complete text also covers members that have no assertion of their own
        // below.
        Assert.Equal(written, Stored("SaveGameData"));
        Assert.Equal(12, back.NumLevelCompleted);
        Assert.True(back.justDefeated);
        // The units must come back in the order they were added, not sorted by cell.
        Assert.Equal([7, -1, 0], back.Units.Keys);
        Assert.Equal(4, back.Units[7].level);
        Assert.Equal(Race.Ranger, back.Units[7].race);
        Assert.Equal(Race.Melee, back.Units[0].race);
        Assert.Equal([5], back.tutorialComplete);
        Assert.Equal(Clock.Now.Date, back.LastActiveDateTime);
        Assert.Equal(Clock.Now, back.LastOfflineDateTime);
    }

    [Fact]
    public void Without_the_shell_the_game_record_reaches_the_store_only_when_saved()
    {
        var data = DataManager.Instance;
        data.SaveGameData.NumLevelCompleted = 3;
        // A frame passes to show that the change is not written later by the frame loop either.
        Frame();

        Assert.Contains("\"NumLevelCompleted\":0,", Stored("SaveGameData"));
        data.SaveGame();
        Assert.Contains("\"NumLevelCompleted\":3,", Stored("SaveGameData"));
    }

    [Fact]
    public void SaveGame_with_a_record_replaces_the_held_one()
    {
        var data = DataManager.Instance;
        var replacement = new SaveGameData { defeatTimes = 9 };

        data.SaveGame(replacement);

        // The manager holds the very object it was given, so later edits to that object are part
        // of the next save.
        Assert.Same(replacement, data.SaveGameData);
        Assert.Contains("\"defeatTimes\":9,", Stored("SaveGameData"));
    }

    [Fact]
    public void Every_user_assignment_writes_the_record_then_calls_the_listeners_in_order()
    {
        var data = DataManager.Instance;
        var calls = new List<string>();
        // The listener reads the store while it is being called, so its entry proves that the
        // record was written before the listeners ran.
        data.OnUserChangeCallback.Add(() => calls.Add("first:" + Stored("UserData")));
        data.OnUserChangeCallback.Add(() => calls.Add("second"));

        data.UserData.Gem = 42;
        // Assigning an equal value still counts as a change: two assignments times two listeners
        // give the four calls expected below.
        data.UserData.Gem = 42;

        Assert.Equal(4, calls.Count);
        Assert.Contains("\"Gem\":42,", calls[0]);
        Assert.Equal("second", calls[1]);
    }

    [Fact]
    public void Changing_music_writes_the_settings_then_runs_their_listeners()
    {
        var data = DataManager.Instance;
        string? seen = null;
        data.OnSettingChangeCallback.Add(() => seen = Stored("SettingData"));
        // Creating the manager already logged "Save Setting"; without clearing the log, the last
        // assertion would pass even if the assignment saved nothing.
        Log.Clear();

        data.SettingData.Music = false;

        Assert.Equal("""{"HasRate":false,"Sound":true,"Music":false,"Notification":true,"Vibration":false}""", seen);
        Assert.True(Log.Contains("Save Setting"));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var data = DataManager.Instance;
        bool laterRan = false;
        // The failing listener is registered first, so the second one runs only if the exception
        // is caught for each listener separately. The assignment below must not throw either.
        data.OnUserChangeCallback.Add(() => throw new InvalidOperationException("listener broke"));
        data.OnUserChangeCallback.Add(() => laterRan = true);

        data.UserData.CurrentLevel = 1;

        Assert.True(laterRan);
        Assert.True(Log.Contains("listener broke", LogType.Exception));
        Assert.Contains("\"CurrentLevel\":1,", Stored("UserData"));
    }

    [Fact]
    public void User_changes_are_in_the_file_after_the_frame()
    {
        DataManager.Instance.UserData.Gem = 77;
        Frame();

        // The file is read before Relaunch, so its content was on disk by the end of the frame and
        // does not depend on the relaunch.
        var file = File.ReadAllText(Path.Combine(DataFolder, PreferenceStore.FileName));
        Relaunch();

        Assert.Contains("Gem", file);
        Assert.Equal(77, DataManager.Instance.UserData.Gem);
    }

    /// <summary>
    /// The instance is kept per host: repeated reads under one host give the same object, and a
    /// relaunch gives a new one.
    /// </summary>
    [Fact]
    public void Each_host_gets_its_own_manager()
    {
        var first = DataManager.Instance;
        Assert.Same(first, DataManager.Instance);

        Relaunch();

        Assert.NotSame(first, DataManager.Instance);
    }

    /// <summary>
    /// Pairs of record key and unreadable text: not JSON, cut short, the wrong shape, a wrong
    /// member type, or a number out of range, such as 3000000000 for an int whose maximum is
    /// 2147483647. One bad member is enough to reject the whole record, even where the rest could
    /// be read.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { "UserData", "" },
        { "UserData", "not json at all" },
        { "UserData", "{\"Gem\":" },
        { "UserData", "[1,2,3]" },
        { "UserData", "null" },
        { "UserData", "{\"Gem\":\"lots\"}" },
        { "UserData", "{\"Gem\":1.5}" },
        { "UserData", "{\"Gem\":123456789012345678901234567890}" },
        { "UserData", "{\"CurrentLevel\":3000000000}" },
        { "UserData", "{\"IsFirstOpen\":\"yes\"}" },
        { "SettingData", "{\"Music\":1}" },
        { "SettingData", "{\"Sound\":null}" },
        { "SaveGameData", "{\"humanUnlocked\":null}" },
        { "SaveGameData", "{\"humanUnlocked\":[0,\"a\"]}" },
        { "SaveGameData", "{\"Units\":null}" },
        { "SaveGameData", "{\"Units\":[]}" },
        { "SaveGameData", "{\"Units\":{\"two\":{\"level\":0,\"race\":1}}}" },
        { "SaveGameData", "{\"Units\":{\"2\":{\"level\":\"0\",\"race\":1}}}" },
        { "SaveGameData", "{\"Units\":{\"2\":5}}" },
        { "SaveGameData", "{\"LastActiveDateTime\":\"yesterday\"}" },
        { "SaveGameData", "{\"LastActiveDateTime\":0}" },
        { "SaveGameData", "{\"defeatTimes\":1" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void Damaged_text_is_kept_aside_and_the_record_starts_from_its_defaults(string key, string text)
    {
        PlayerPrefs.SetString(key, text);

        _ = DataManager.Instance;

        // The rejected text is kept unchanged under the key plus ".damaged", so writing the
        // defaults does not destroy the player's data.
        Assert.Equal(text, Stored(key + ".damaged"));
        Assert.True(Log.Contains($"Stored {key} cannot be read", LogType.Error));
        var fresh = key switch
        {
            "UserData" => FreshUser,
            "SettingData" => FreshSetting,
            _ => FreshGame,
        };
        Assert.Equal(fresh, Stored(key));
    }

    [Fact]
    public void Huge_text_is_kept_aside_unread_and_unlogged()
    {
        // The padding alone is as long as the limit, so the whole text exceeds it. It is otherwise
        // valid JSON with Gem 1, so a Gem of 0 below shows that the length alone caused the
        // refusal.
        var huge = "{\"Gem\":1,\"pad\":\"" + new string('x', SavedDataJson.MaxTextLength) + "\"}";
        PlayerPrefs.SetString("UserData", huge);

        var data = DataManager.Instance;

        Assert.Equal(0, data.UserData.Gem);
        Assert.Equal(huge, Stored("UserData.damaged"));
        Assert.False(Log.Contains("User Data: "));
        Assert.True(Log.Contains("characters long", LogType.Error));
    }

    [Fact]
    public void One_damaged_record_leaves_the_others_alone()
    {
        // This record is incomplete but readable, so it must load normally and leave no damaged
        // copy while its neighbour is reset.
        PlayerPrefs.SetString("UserData", """{"Gem":90}""");
        PlayerPrefs.SetString("SaveGameData", "garbage");

        var data = DataManager.Instance;

        Assert.Equal(90, data.UserData.Gem);
        Assert.False(Host.Preferences.HasKey("UserData.damaged"));
        Assert.Equal(FreshGame, Stored("SaveGameData"));
    }
}
