/*
 * Checks when a change to the game record raises its unsaved marker, and when that change reaches
 * the preferences file. The marker tests work on a bare record that WithSomething fills and then
 * marks as saved. The disk tests make their change inside a frame, step the host, and read the
 * file back through OnDisk instead of asking the game. Tests that need their own folder or writer
 * go through StartShell, which disposes the fixture's host first, so they must use the host it
 * returns.
 */
using System.Reflection;
using System.Text.Json;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// The game record reaches the disk at the end of every frame that changed it, while the shell runs; a
/// level scene on its own never writes it; kills, full disks and a replaced file cost nothing saved.
/// </summary>
public sealed class GameRecordSavingTests : LevelStageFixture
{
    public static TheoryData<string> Changes() => new(s_changesByName.Keys);

    /// <summary>
    /// Each entry has to alter the record that WithSomething prepares: cell 5 holds a level 1
    /// Melee, tutorialComplete holds 3, and the unlock lists must start with the 0 that Remove(0)
    /// takes out. An entry that alters nothing would fail, since the marker would rightly stay
    /// down.
    /// </summary>
    private static readonly Dictionary<string, Action<SaveGameData>> s_changesByName = new()
    {
        ["unlock list add"] = r => r.beastUnlocked.Add(4),
        ["unlock list insert"] = r => r.humanUnlocked.Insert(0, 2),
        ["unlock list entry replaced"] = r => r.humanUnlocked[0] = 3,
        ["unlock list entry removed"] = r => r.beastUnlocked.Remove(0),
        ["tutorial list cleared"] = r => r.tutorialComplete.Clear(),
        ["tutorial list add"] = r => r.tutorialComplete.Add(1),
        ["grid cell set"] = r => r.Units[2] = new UnitEntity(0, Race.Melee),
        ["grid cell replaced"] = r => r.Units[5] = new UnitEntity(2, Race.Ranger),
        ["grid add"] = r => r.Units.Add(7, new UnitEntity(1, Race.Ranger)),
        ["grid cell removed"] = r => r.Units.Remove(5),
        ["grid cleared"] = r => r.Units.Clear(),
        ["grid pair removed"] = r => ((ICollection<KeyValuePair<int, UnitEntity>>)r.Units).Remove(new(5, r.Units[5])),
    };

    /// <summary>Every stored member, set to another value; found by reflection so a new member is covered too.</summary>
    public static TheoryData<string> Members()
    {
        var data = new TheoryData<string>();
        // Only the name goes into the data; the test looks the property up again with GetProperty.
        foreach (var p in StoredMembers()) data.Add(p.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Setting_any_stored_member_to_a_new_value_raises_the_marker(string member)
    {
        var record = WithSomething();
        var property = typeof(SaveGameData).GetProperty(member)!;

        property.SetValue(record, OtherValue(property.GetValue(record)!));

        Assert.True(record.HasUnsavedChanges);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changing_a_list_or_the_grid_in_place_raises_the_marker(string change)
    {
        var record = WithSomething();

        s_changesByName[change](record);

        Assert.True(record.HasUnsavedChanges);
    }

    [Fact]
    public void Reading_or_assigning_the_same_values_leaves_the_marker_down()
    {
        var record = new SaveGameData();
        foreach (var p in StoredMembers())
        {
            // Lists and the grid are not value types and are skipped here; the calls below cover
            // them with operations that have nothing to change.
            if (p.PropertyType.IsValueType) p.SetValue(record, p.GetValue(record));
        }
        record.tutorialComplete.Clear();
        record.Units.Clear();
        record.Units.Remove(3);
        _ = record.humanUnlocked.Contains(0);

        Assert.False(record.HasUnsavedChanges);
        // The stored text differs from a new record in its level count, unlock list and grid, yet
        // loading it must not count as a change.
        PlayerPrefs.SetString("SaveGameData", """{"NumLevelCompleted":4,"humanUnlocked":[0,2],"Units":{"3":{"level":1,"race":0}}}""");
        Assert.False(DataManager.Instance.SaveGameData.HasUnsavedChanges);
    }

    [Fact]
    public void With_the_shell_a_frames_change_is_on_disk_when_the_frame_ends_and_frames_that_change_nothing_write_nothing()
    {
        AddShell();
        Frames(3);
        // Counted after three frames, so writes made during start-up do not spoil the comparison.
        // The digest log line stands for one write of the file.
        int writes = DigestLines();

        RunInFrame(() => Save.Units[6] = new UnitEntity(2, Race.Ranger));

        // The stored text carries the race as a number, and Ranger is written as 0.
        Assert.Contains("\"6\":{\"level\":2,\"race\":0}", OnDisk("SaveGameData"));
        Assert.Equal(writes + 1, DigestLines());
        Frames(30);
        Assert.Equal(writes + 1, DigestLines());
    }

    [Fact]
    public void A_level_scene_without_the_shell_never_writes_its_free_fighters_into_the_players_record()
    {
        Save.Units[2] = new UnitEntity(0, Race.Melee);
        DataManager.Instance.SaveGame();
        // The record as saved with one fighter in cell 2; the file must still equal this text
        // after the purchases and again after the relaunch.
        var stored = Host.Preferences.GetString("SaveGameData");
        LoadLevel();

        Press(BuyButton(Race.Melee));
        Press(BuyButton(Race.Ranger));
        Frames(10);
        // The saved fighter and the two bought ones are in memory, which proves that the purchases
        // happened although the file stays as it was.
        Assert.Equal(3, Save.Units.Count);
        Assert.Equal(stored, OnDisk("SaveGameData"));
        Relaunch();

        Assert.Equal(stored, OnDisk("SaveGameData"));
        Assert.Equal([(2, 0, Race.Melee)], SavedGrid());
    }

    [Fact]
    public void With_the_shell_buying_and_merging_is_on_disk_after_each_frame_without_a_quit()
    {
        AddShell();
        // Enough gems for both purchases, so the test does not depend on prices.
        User.Gem = 1_000_000;
        LoadLevel();

        Press(BuyButton(Race.Ranger));
        Press(BuyButton(Race.Ranger));
        // The comma after the number keeps 2 from also matching 20 or 25.
        Assert.Contains("\"humanOwned\":2,", OnDisk("SaveGameData"));
        // Two level 0 Rangers stand in cells 0 and 1. Dropping the first on the second leaves one
        // level 1 Ranger in cell 1, empties cell 0 and adds 1 to humanUnlocked.
        Drag(Cell(0), Cell(1));

        var onDisk = JsonSerializer.Deserialize<SaveGameData>(OnDisk("SaveGameData"), new JsonSerializerOptions { Converters = { new SavedDateTimeConverter() } })!;
        Assert.Equal([1], onDisk.Units.Keys);
        Assert.Equal((1, Race.Ranger), (onDisk.Units[1].level, onDisk.Units[1].race));
        Assert.Equal([0, 1], onDisk.humanUnlocked);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\n  \"UserData\": \"{\\u0022CurrentLevel\\u0022:0,\\u0022Gem\\u0022:5")]
    public void A_kill_during_the_first_launch_leaves_a_first_launch_for_the_next(string leftover)
    {
        var folder = Path.Combine(DataFolder, "killed-first-launch");
        Directory.CreateDirectory(folder);
        // Only the temporary file exists, either empty or cut off inside a record, so the next
        // launch finds no preferences file and has to ignore what was left.
        File.WriteAllText(Path.Combine(folder, PreferenceStore.TemporaryFileName), leftover);

        using var host = StartShell(folder, writer: null);

        var data = DataManager.Instance;
        // IsFirstOpen is already false because StartShell has stepped through start-up; the 5
        // gems, session 1 and the level 0 Melee in cell 2 are what a first launch gives.
        Assert.Equal((5L, false, 1), (data.UserData.Gem, data.UserData.IsFirstOpen, data.SaveGameData.UserActiveSession));
        Assert.Equal((0, Race.Melee), (data.SaveGameData.Units[2].level, data.SaveGameData.Units[2].race));
        Assert.Equal(0, host.ExceptionCount);
        Assert.DoesNotContain(Log.Lines, l => l.type is LogType.Error or LogType.Exception);
        Assert.False(File.Exists(Path.Combine(folder, PreferenceStore.TemporaryFileName)));
        Assert.Contains("\"Units\":{\"2\":", OnDisk("SaveGameData", folder));
    }

    [Fact]
    public void On_a_full_disk_the_game_carries_on_the_file_keeps_its_last_state_and_the_next_change_once_space_is_back_is_saved()
    {
        var folder = Path.Combine(DataFolder, "full-disk");
        var disk = new FullDiskPreferenceWriter();
        using var host = StartShell(folder, disk);
        // Read after start-up has saved the first-launch records, so there is a good state for the
        // full disk to preserve.
        var before = File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName));

        disk.Full = true;
        var probe = new GameObject("buyer").AddComponent<FrameProbe>();
        probe.Work = () =>
        {
            DataManager.Instance.SaveGameData.Units[9] = new UnitEntity(3, Race.Ranger);
            return "";
        };
        host.Run(20);
        Assert.Equal(before, File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName)));
        Assert.Equal(0, host.ExceptionCount);
        // Twenty frames pass with the disk full, but the failure is logged as one error, not one
        // per frame.
        Assert.Single(Log.Lines, l => l.type == LogType.Error);

        disk.Full = false;
        // Only UserData changes now, yet the fighter put in cell 9 while the disk was full must be
        // written too, so a failed save may not lower the marker for good.
        DataManager.Instance.UserData.Gem = 77;
        host.Run(1);

        Assert.Contains("\"9\":{\"level\":3,\"race\":0}", OnDisk("SaveGameData", folder));
        Assert.Contains("\"Gem\":77,", OnDisk("UserData", folder));
    }

    [Fact]
    public void Prefs_json_replaced_while_the_game_runs_the_running_games_records_win()
    {
        var folder = Path.Combine(DataFolder, "replaced");
        using var host = StartShell(folder, writer: null);
        // Replaced after start-up has read the records, so the 999999 gems are never taken over.
        // Changing SaveGameData alone must still bring the running game's 5 gems back into the
        // file.
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), """{"UserData":"{\"Gem\":999999,\"IsFirstOpen\":false}"}""");

        DataManager.Instance.SaveGameData.defeatTimes = 2;
        host.Run(1);

        Assert.Contains("\"Gem\":5,", OnDisk("UserData", folder));
        Assert.Contains("\"defeatTimes\":2,", OnDisk("SaveGameData", folder));
        Assert.Equal(5, DataManager.Instance.UserData.Gem);
    }

    /// <summary>
    /// CanWrite is also true for a property with a non-public setter, so JsonIgnore is what keeps
    /// such a member out.
    /// </summary>
    private static IEnumerable<PropertyInfo> StoredMembers()
        => typeof(SaveGameData).GetProperties().Where(p => p.CanWrite && p.GetCustomAttribute<System.Text.Json.Serialization.JsonIgnoreAttribute>() is null);

    private static SaveGameData WithSomething()
    {
        var record = new SaveGameData();
        record.Units[5] = new UnitEntity(1, Race.Melee);
        record.tutorialComplete.Add(3);
        // Filling the record has raised the marker, and MarkSaved, which is not public, lowers it
        // again. The assertion after it makes sure that a later raised marker comes from the
        // change under test.
        typeof(SaveGameData).GetMethod("MarkSaved", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(record, null);
        Assert.False(record.HasUnsavedChanges);
        return record;
    }

    /// <summary>
    /// Each result differs from what WithSomething leaves in the record: the grid there has a cell
    /// and the new one is empty, and no list there is just [9]. The grid type is written with its
    /// namespace because SavedGrid alone is also a method called in this class.
    /// </summary>
    private static object OtherValue(object value) => value switch
    {
        int i => i + 1,
        bool b => !b,
        DateTime d => d.AddDays(1),
        SavedList => new SavedList([9]),
        Quillmarch.Game.SavedGrid => new Quillmarch.Game.SavedGrid(),
        _ => throw new InvalidOperationException($"no other value for a {value.GetType().Name}: add one for the new member's type"),
    };

    /// <summary>A host of its own on <paramref name="folder"/> with the shell, stepped through start-up.</summary>
    private GameHost StartShell(string folder, IPreferenceWriter? writer)
    {
        // The caller owns the host returned here and has to dispose it. The controller is added
        // after the new host exists, and three frames take it through start-up.
        Host.Dispose();
        var host = new GameHost(new GameHostOptions { Clock = Clock, PreferencesFolder = folder, PreferenceWriter = writer, RealTime = WindowPacedTime.Instance, Platform = new HeadlessPlatform(dataPath: folder) });
        AddMainController(servicesReady: false);
        host.Run(3);
        return host;
    }

    private void RunInFrame(Action change)
    {
        // The change is made by a component while the frame runs, so it is the end of that same
        // frame that has to save it.
        var probe = new GameObject("change").AddComponent<FrameProbe>();
        probe.Work = () =>
        {
            change();
            return "";
        };
        Frame();
    }

    private int DigestLines() => Log.Lines.Count(l => l.message.StartsWith(PreferenceStore.DigestLogPrefix, StringComparison.Ordinal));

    private string OnDisk(string key, string? folder = null)
    {
        // The file maps each key to a record held as JSON text. Reading it as strings removes the
        // inner escaping, so tests can search for plain quotes; a missing key throws and fails the
        // test.
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(folder ?? DataFolder, PreferenceStore.FileName)))!;
        return values[key];
    }
}
