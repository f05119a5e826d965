using System.Text.Json;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

/// <summary>What reaches the disk when writes fail, when a run was killed mid-save, and when the file changes under a running game.</summary>
public sealed class PreferenceDurabilityTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qm-durable-").FullName;
    private readonly CaptureLogSink _log = new();
    private readonly FullDiskWriter _disk = new();

    public PreferenceDurabilityTests() => Debug.AddSink(_log);

    private string PrefsPath => Path.Combine(_dir, PreferenceStore.FileName);

    private string TemporaryPath => Path.Combine(_dir, PreferenceStore.TemporaryFileName);

    public void Dispose()
    {
        Debug.RemoveSink(_log);
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void AFullDisk_KeepsTheOldFile_LogsOncePerStreak_AndTheNextChangeAfterSpaceIsBackWrites()
    {
        var store = new PreferenceStore(_dir, _disk);
        store.SetString("Gem", "5");
        store.Flush();
        var saved = File.ReadAllBytes(PrefsPath);

        _disk.Full = true;
        store.SetString("Gem", "6");
        store.FlushIfDirty();
        store.SetString("Gem", "7");
        store.FlushIfDirty();
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        Assert.False(File.Exists(TemporaryPath));
        Assert.True(store.IsWriteFailing);
        Assert.Equal("7", store.GetString("Gem"));
        Assert.Single(_log.Lines, l => l.type == LogType.Error);

        _disk.Full = false;
        store.SetString("Gem", "8");
        store.FlushIfDirty();
        Assert.Equal("8", Stored("Gem"));
        Assert.False(store.IsWriteFailing);
        Assert.True(_log.Contains("written to " + PrefsPath + " again"));

        _disk.Full = true;
        store.SetString("Gem", "9");
        store.FlushIfDirty();
        Assert.Equal(2, _log.Lines.Count(l => l.type == LogType.Error));
    }

    [Fact]
    public void AFailedWrite_IsRetriedByTheNextChange_NotByEveryFrame_AndAlwaysByTheQuit()
    {
        using var host = new GameHost(new GameHostOptions { PreferencesFolder = _dir, PreferenceWriter = _disk });
        _disk.Full = true;
        PlayerPrefs.SetString("Gem", "1");
        host.Run(30);
        Assert.Equal(1, _disk.Writes);

        _disk.Full = false;
        host.Run(30);
        Assert.Equal(1, _disk.Writes);
        Assert.False(File.Exists(PrefsPath));

        host.Quit();
        Assert.Equal("1", Stored("Gem"));
    }

    [Fact]
    public void EachWrittenFile_IsLoggedWithTheDigestOfItsBytes_BeforeItTakesThePlaceOfTheOldOne()
    {
        var store = new PreferenceStore(_dir, _disk);
        store.SetString("a", "1");
        store.Flush();
        Assert.True(_log.Contains(PreferenceStore.DigestLogPrefix + PreferenceStore.DigestOf(File.ReadAllBytes(PrefsPath))));
        var first = File.ReadAllBytes(PrefsPath);

        _disk.FailRename = true;
        store.SetString("a", "2");
        store.Flush();

        // The digest of the new file is logged, yet the old file stays: a kill between the two steps looks the same.
        var digests = _log.Lines.Where(l => l.message.StartsWith(PreferenceStore.DigestLogPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, digests.Count);
        Assert.Equal(first, File.ReadAllBytes(PrefsPath));
        Assert.NotEqual(digests[0].message, digests[1].message);
        Assert.False(File.Exists(TemporaryPath));
    }

    [Theory]
    [InlineData(true, "{\n  \"Gem\": \"5\"\n}")]
    [InlineData(false, "{\n  \"Gem\": \"5\"\n}")]
    [InlineData(true, "{\n  \"Ge")]
    [InlineData(false, "")]
    public void ATemporaryFileLeftByAKilledRun_IsRemovedAtStart_AndTheLastWholeSaveIsRead(bool withSavedFile, string leftover)
    {
        if (withSavedFile) File.WriteAllText(PrefsPath, "{\"Gem\":\"4\"}");
        File.WriteAllText(TemporaryPath, leftover);

        var store = new PreferenceStore(_dir);

        Assert.False(File.Exists(TemporaryPath));
        Assert.Equal(withSavedFile ? "4" : "<none>", store.GetString("Gem", "<none>"));
        Assert.True(_log.Contains("left by a run that stopped while saving", LogType.Warning));
        Assert.DoesNotContain(_log.Lines, l => l.type is LogType.Error or LogType.Exception);
        Assert.Empty(Directory.GetFiles(_dir, "prefs.damaged-*"));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced")]
    [InlineData("folder removed")]
    public void WhenPrefsJsonChangesUnderARunningGame_TheRunningGameWins_AndTheNextWriteRestoresIt(string what)
    {
        using var host = new GameHost(new GameHostOptions { PreferencesFolder = _dir });
        PlayerPrefs.SetString("Gem", "5");
        PlayerPrefs.SetString("Level", "3");
        host.Step(1f / 60f);

        switch (what)
        {
            case "deleted":
                File.Delete(PrefsPath);
                break;
            case "replaced":
                File.WriteAllText(PrefsPath, "{\"Gem\":\"999999\",\"Other\":\"x\"}");
                break;
            default:
                Directory.Delete(_dir, recursive: true);
                break;
        }
        host.Step(1f / 60f);
        Assert.Equal("5", PlayerPrefs.GetString("Gem"));
        PlayerPrefs.SetString("Level", "4");
        host.Step(1f / 60f);

        Assert.Equal(("5", "4", "<none>"), (Stored("Gem"), Stored("Level"), Stored("Other")));
        Assert.DoesNotContain(_log.Lines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void FolderSync_ReportsAFolderThatIsNotThere()
    {
        FolderSync.Flush(_dir);
        Assert.Throws<IOException>(() => FolderSync.Flush(Path.Combine(_dir, "missing")));
    }

    private string Stored(string key)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(PrefsPath))!;
        return values.TryGetValue(key, out var v) ? v : "<none>";
    }
}
