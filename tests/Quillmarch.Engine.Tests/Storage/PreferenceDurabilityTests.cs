/*
 * Drives a PreferenceStore, directly or through a GameHost, over a temporary folder. A changed
 * value first waits in memory, is then written to a temporary file that is renamed to prefs.json,
 * and is later flushed to the disk; IsUnsynced covers the time between the last two.
 * FullDiskWriter makes a chosen step fail and counts the work, while SteppedRealTime lets a test
 * decide when an interval has passed. Stored reads the file itself, so the tests can tell what was
 * saved from what the store holds in memory.
 */
using System.Text.Json;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

/// <summary>What reaches the disk, and when; what stays when writes fail, when a run was killed mid-save, and when the file changes under a running game.</summary>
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
        // The sink was added through a static call and would go on receiving log lines after this
        // test if it were left in place.
        Debug.RemoveSink(_log);
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_full_disk_keeps_the_old_file_logs_once_per_streak_and_the_next_change_after_space_is_back_writes()
    {
        var realTime = new SteppedRealTime();
        var store = new PreferenceStore(_dir, _disk, realTime);
        // Stands in for a host frame that comes a full write interval after the last, so that a
        // dirty store is free to write in each call.
        void Frame()
        {
            realTime.Advance(PreferenceStore.WriteInterval);
            store.FlushIfDirty();
        }

        store.SetString("Gem", "5");
        store.Flush();
        var saved = File.ReadAllBytes(PrefsPath);

        _disk.Full = true;
        store.SetString("Gem", "6");
        Frame();
        store.SetString("Gem", "7");
        Frame();
        // The failure hits the temporary file, before the rename, so prefs.json keeps its bytes.
        // The half-written file must be cleaned up by the store, as the writer leaves it there.
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        Assert.False(File.Exists(TemporaryPath));
        Assert.True(store.IsWriteFailing);
        Assert.Equal("7", store.GetString("Gem"));
        // Two writes failed, for 6 and for 7, but they belong to one streak and share one error.
        Assert.Single(_log.Lines, l => l.type == LogType.Error);

        _disk.Full = false;
        store.SetString("Gem", "8");
        Frame();
        Assert.Equal("8", Stored("Gem"));
        Assert.False(store.IsWriteFailing);
        Assert.True(_log.Contains("written to " + PrefsPath + " again"));

        _disk.Full = true;
        store.SetString("Gem", "9");
        Frame();
        // The successful write of 8 ended the first streak, so this failure counts as new and logs
        // the second error.
        Assert.Equal(2, _log.Lines.Count(l => l.type == LogType.Error));
    }

    [Fact]
    public void A_failed_write_is_retried_by_the_next_change_not_by_every_frame_and_always_by_the_quit()
    {
        using var host = new GameHost(new GameHostOptions { PreferencesFolder = _dir, PreferenceWriter = _disk });
        _disk.Full = true;
        PlayerPrefs.SetString("Gem", "1");
        host.Run(30);
        // Writes counts attempts, failed ones included, so 1 after thirty frames means that the
        // frames did not retry.
        Assert.Equal(1, _disk.Writes);

        _disk.Full = false;
        host.Run(30);
        Assert.Equal(1, _disk.Writes);
        Assert.False(File.Exists(PrefsPath));

        // No value has changed since the failure, so this write comes from the quit alone.
        host.Quit();
        Assert.Equal("1", Stored("Gem"));
    }

    [Fact]
    public void Changes_are_put_in_place_once_per_write_interval_and_flushed_to_the_disk_once_per_sync_interval_also_when_play_goes_quiet()
    {
        var realTime = new SteppedRealTime();
        // The intervals run on RealTime, not on the step length: a step of 1/60 s leaves this
        // clock where it is until the test advances it.
        using var host = new GameHost(new GameHostOptions { PreferencesFolder = _dir, PreferenceWriter = _disk, RealTime = realTime });
        // A headless run: many frames within the write interval; the first is written, the rest wait.
        for (int frame = 1; frame <= 30; frame++)
        {
            PlayerPrefs.SetInt("Gem", frame);
            host.Step(1f / 60f);
        }
        // The first change is written at once because no earlier write holds it back.
        Assert.Equal((1, "1"), (_disk.Writes, Stored("Gem")));
        realTime.Advance(PreferenceStore.WriteInterval);
        host.Step(1f / 60f);
        // The 29 changes that waited become one write, which carries the latest value.
        Assert.Equal((2, "30"), (_disk.Writes, Stored("Gem")));

        // A window's frames: each change is in place by the end of its frame, what a killed process leaves.
        for (int frame = 31; frame <= 90; frame++)
        {
            realTime.Advance(TimeSpan.FromSeconds(1.0 / 60));
            PlayerPrefs.SetInt("Gem", frame);
            host.Step(1f / 60f);
            Assert.Equal(frame.ToString(), Stored("Gem"));
        }
        // 2 earlier writes and one for each of the 60 frames make 62, against a single flush to
        // the disk.
        Assert.Equal((62, 1), (_disk.Writes, _disk.DiskFlushes));

        PlayerPrefs.SetInt("Gem", 91);
        realTime.Advance(PreferenceStore.WriteInterval);
        host.Step(1f / 60f);
        Assert.True(host.Preferences.IsUnsynced);
        // Nothing changes from here on. Half an interval is too short for a flush; the second half
        // completes it, and the flush count goes from 1 to 2 while the writes stay at 63, so the
        // file in place is flushed without being rewritten.
        realTime.Advance(PreferenceStore.SyncInterval / 2);
        host.Run(10);
        Assert.Equal((63, 1), (_disk.Writes, _disk.DiskFlushes));
        realTime.Advance(PreferenceStore.SyncInterval / 2);
        host.Run(10);
        Assert.Equal((63, 2), (_disk.Writes, _disk.DiskFlushes));
        Assert.False(host.Preferences.IsUnsynced);
        Assert.Equal("91", Stored("Gem"));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("scene load")]
    [InlineData("quit")]
    public void A_pause_a_scene_load_and_the_quit_write_what_waits_and_flush_it_to_the_disk_at_once(string what)
    {
        var realTime = new SteppedRealTime();
        using var host = new GameHost(new GameHostOptions { PreferencesFolder = _dir, PreferenceWriter = _disk, RealTime = realTime });
        SceneManager.Register("Next", () => { });
        PlayerPrefs.SetInt("Gem", 1);
        host.Step(1f / 60f);
        PlayerPrefs.SetInt("Gem", 2);
        host.Step(1f / 60f);
        // The clock stands still, so the second change waits. Whatever is written below is
        // therefore due to the event and not to an interval running out.
        Assert.Equal((1, 0, "1"), (_disk.Writes, _disk.DiskFlushes, Stored("Gem")));

        switch (what)
        {
            case "pause":
                host.Pause("test");
                break;
            case "scene load":
                SceneManager.LoadScene("Next");
                // The requested load is carried out in a step, whereas the pause and the quit must
                // have written by the time their call returns.
                host.Step(1f / 60f);
                break;
            default:
                host.Quit();
                break;
        }

        Assert.Equal((2, 1, "2"), (_disk.Writes, _disk.DiskFlushes, Stored("Gem")));
        Assert.False(host.Preferences.IsUnsynced);
    }

    [Fact]
    public void A_flush_to_the_disk_that_fails_logs_once_keeps_the_file_and_is_tried_again_after_the_interval()
    {
        var realTime = new SteppedRealTime();
        using var host = new GameHost(new GameHostOptions { PreferencesFolder = _dir, PreferenceWriter = _disk, RealTime = realTime });
        PlayerPrefs.SetInt("Gem", 1);
        host.Step(1f / 60f);
        // The file is already in place at this point; what fails from here on is the separate
        // flush through Sync.
        _disk.FailSync = true;
        realTime.Advance(PreferenceStore.SyncInterval);
        host.Run(10);
        realTime.Advance(PreferenceStore.SyncInterval);
        host.Run(10);
        Assert.True(host.Preferences.IsUnsynced);
        // Two intervals run out while Sync fails, yet the error is logged once.
        Assert.Single(_log.Lines, l => l.type == LogType.Error && l.message.Contains("cannot be flushed to the disk"));
        Assert.Equal("1", Stored("Gem"));

        _disk.FailSync = false;
        host.Run(10);
        // Sync would work again, but a failed attempt starts a new interval, and ten frames on a
        // clock that stands still do not use it up.
        Assert.True(host.Preferences.IsUnsynced);
        realTime.Advance(PreferenceStore.SyncInterval);
        host.Step(1f / 60f);
        Assert.False(host.Preferences.IsUnsynced);
        // A failing Sync throws before it is counted, so the one flush is the successful one; the
        // file itself was written once.
        Assert.Equal((1, 1), (_disk.Writes, _disk.DiskFlushes));
    }

    [Fact]
    public void Each_written_file_is_logged_with_the_digest_of_its_bytes_before_it_takes_the_place_of_the_old_one()
    {
        var store = new PreferenceStore(_dir, _disk);
        store.SetString("a", "1");
        store.Flush();
        Assert.True(_log.Contains(PreferenceStore.DigestLogPrefix + PreferenceStore.DigestOf(File.ReadAllBytes(PrefsPath))));
        var first = File.ReadAllBytes(PrefsPath);

        // The temporary file is now written in full and the failure comes at the rename.
        _disk.FailRename = true;
        store.SetString("a", "2");
        store.Flush();

        // The digest of the new file is logged, yet the old file stays: a kill between the two steps looks the same.
        var digests = _log.Lines.Where(l => l.message.StartsWith(PreferenceStore.DigestLogPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, digests.Count);
        Assert.Equal(first, File.ReadAllBytes(PrefsPath));
        Assert.NotEqual(digests[0].message, digests[1].message);
        // After a failed rename the store is still running, unlike after a kill, so it removes the
        // temporary file itself.
        Assert.False(File.Exists(TemporaryPath));
    }

    /// <summary>
    /// The leftover is discarded even when it is whole: with 4 saved and 5 left over the store
    /// reads 4, and with nothing saved it reads nothing rather than 5. The last two cases are a
    /// text cut short and an empty file.
    /// </summary>
    [Theory]
    [InlineData(true, "{\n  \"Gem\": \"5\"\n}")]
    [InlineData(false, "{\n  \"Gem\": \"5\"\n}")]
    [InlineData(true, "{\n  \"Ge")]
    [InlineData(false, "")]
    public void A_temporary_file_left_by_a_killed_run_is_removed_at_start_and_the_last_whole_save_is_read(bool withSavedFile, string leftover)
    {
        if (withSavedFile) File.WriteAllText(PrefsPath, "{\"Gem\":\"4\"}");
        File.WriteAllText(TemporaryPath, leftover);

        var store = new PreferenceStore(_dir);

        Assert.False(File.Exists(TemporaryPath));
        Assert.Equal(withSavedFile ? "4" : "<none>", store.GetString("Gem", "<none>"));
        Assert.True(_log.Contains("left by a run that stopped while saving", LogType.Warning));
        Assert.DoesNotContain(_log.Lines, l => l.type is LogType.Error or LogType.Exception);
        // A leftover is no sign of a damaged save, so it gives a warning and no copy is set aside.
        Assert.Empty(Directory.GetFiles(_dir, "prefs.damaged-*"));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced")]
    [InlineData("folder removed")]
    public void When_prefs_json_changes_under_a_running_game_the_running_game_wins_and_the_next_write_restores_it(string what)
    {
        var realTime = new SteppedRealTime();
        using var host = new GameHost(new GameHostOptions { PreferencesFolder = _dir, RealTime = realTime });
        void Frame()
        {
            realTime.Advance(TimeSpan.FromSeconds(1.0 / 60));
            host.Step(1f / 60f);
        }

        PlayerPrefs.SetString("Gem", "5");
        PlayerPrefs.SetString("Level", "3");
        Frame();

        switch (what)
        {
            case "deleted":
                File.Delete(PrefsPath);
                break;
            case "replaced":
                File.WriteAllText(PrefsPath, "{\"Gem\":\"999999\",\"Other\":\"x\"}");
                break;
            default:
                // The next write has to create the folder again; Dispose relies on that too, as
                // deleting a missing folder throws.
                Directory.Delete(_dir, recursive: true);
                break;
        }
        Frame();
        // A frame without a change neither reads the file back nor takes over its 999999.
        Assert.Equal("5", PlayerPrefs.GetString("Gem"));
        PlayerPrefs.SetString("Level", "4");
        Frame();

        // Only Level was changed, yet Gem is back as well: a write puts out the whole set of
        // values, which also drops the key Other that came from outside.
        Assert.Equal(("5", "4", "<none>"), (Stored("Gem"), Stored("Level"), Stored("Other")));
        Assert.DoesNotContain(_log.Lines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void DiskSync_flushes_a_folder_and_a_file_and_reports_a_path_that_is_not_there()
    {
        File.WriteAllText(PrefsPath, "{}");
        DiskSync.Flush(_dir);
        DiskSync.Flush(PrefsPath);
        // Assert.Throws demands the exact type, so a derived FileNotFoundException would fail
        // here.
        Assert.Throws<IOException>(() => DiskSync.Flush(Path.Combine(_dir, "missing")));
    }

    private string Stored(string key)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(PrefsPath))!;
        return values.TryGetValue(key, out var v) ? v : "<none>";
    }
}
