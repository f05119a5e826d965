/*
 * Checks PreferenceStore as a keyed text store that is saved to prefs.json: typed reads, texts
 * given as strings or as UTF-8 bytes, and folders that are damaged, unwritable or read-only. To
 * see what was really saved, a test flushes one store and then reads the file or opens a second
 * store over the same folder. The host tests go through PlayerPrefs and GameHost instead, to cover
 * the moments at which a host writes. Each test has its own folder and log sink, which Dispose
 * takes away.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qm-prefs-").FullName;
    private readonly CaptureLogSink _log = new();

    public PreferenceStoreTests() => Debug.AddSink(_log);

    public void Dispose()
    {
        Debug.RemoveSink(_log);
        // Emptying a folder on Linux needs the owner's permissions on it, so they are set before
        // the delete.
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Values_survive_a_reload_as_text_with_typed_reads()
    {
        var store = new PreferenceStore(_dir);
        store.SetString("UserData", "{\"CurrentLevel\":3}");
        store.SetInt("n", 42);
        store.SetFloat("f", 0.25f);
        store.Flush();

        var again = new PreferenceStore(_dir);
        Assert.Equal("{\"CurrentLevel\":3}", again.GetString("UserData"));
        Assert.Equal(42, again.GetInt("n"));
        Assert.Equal(0.25f, again.GetFloat("f"));
        // The stored text is not a number, so the typed read answers with the default it was
        // given.
        Assert.Equal(7, again.GetInt("UserData", 7));
        // The temporary file became prefs.json by the rename, so none may be left after a
        // successful flush.
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.json.tmp")));
    }

    /// <summary>
    /// The texts cover the empty string, quotes and control characters that JSON must escape,
    /// characters of several bytes, and length. The dragon is a surrogate pair in UTF-16 and four
    /// bytes in UTF-8. Keep lone surrogates out of this list: Encoding.UTF8 replaces them, so the
    /// bytes would no longer stand for the same text.
    /// </summary>
    public static TheoryData<string> Texts() => new(
        "",
        "{\"CurrentLevel\":3,\"LastActiveDateTime\":\"2024-05-01T09:30:15+02:00\"}",
        "quote \" backslash \\ slash / tab \t line \n nul \u0000 and <b>&'+",
        "grün, Ω, 日本語のテキスト, 🐉 beyond the basic plane",
        new string('x', 5000));

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_stored_as_UTF8_bytes_makes_the_same_file_and_reads_back_the_same(string text)
    {
        var asText = Directory.CreateDirectory(Path.Combine(_dir, "text")).FullName;
        var asBytes = Directory.CreateDirectory(Path.Combine(_dir, "bytes")).FullName;
        var one = new PreferenceStore(asText);
        var other = new PreferenceStore(asBytes);
        // The files are compared byte for byte, so both stores get the same keys in the same
        // order, with the text under test between two ordinary entries.
        one.SetString("a", "first");
        other.SetString("a", "first");
        one.SetString("record", text);
        other.SetUtf8String("record", System.Text.Encoding.UTF8.GetBytes(text));
        one.SetInt("n", 5);
        other.SetInt("n", 5);
        one.Flush();
        other.Flush();

        Assert.Equal(File.ReadAllBytes(Path.Combine(asText, "prefs.json")), File.ReadAllBytes(Path.Combine(asBytes, "prefs.json")));
        // Read first from the store that was handed the bytes, then from a new one that has just
        // the file to go by.
        Assert.Equal(text, other.GetString("record"));
        Assert.Equal(text, new PreferenceStore(asBytes).GetString("record"));
    }

    [Fact]
    public void Storing_the_bytes_of_the_text_already_held_changes_nothing()
    {
        var store = new PreferenceStore(_dir);
        // One value is held from a string and the other from bytes, so the comparison below is
        // tried against both forms.
        store.SetString("loaded", "{\"Gem\":5}");
        store.SetUtf8String("record", "{\"Gem\":7}"u8);
        store.Flush();

        store.SetUtf8String("loaded", "{\"Gem\":5}"u8);
        store.SetUtf8String("record", "{\"Gem\":7}"u8);
        // Equal content must not mark the store dirty, or saving an unchanged record would cost a
        // write.
        Assert.False(store.IsDirty);

        store.SetUtf8String("record", "{\"Gem\":8}"u8);
        Assert.True(store.IsDirty);
        Assert.Equal("{\"Gem\":8}", store.GetString("record"));
        // The reverse case, a string stored over the same text held as bytes. The store is already
        // dirty here, so the value is what gets checked.
        store.SetString("record", "{\"Gem\":8}");
        Assert.Equal("{\"Gem\":8}", store.GetString("record"));
    }

    [Fact]
    public void Damaged_file_is_kept_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{ not json");
        var store = new PreferenceStore(_dir);

        Assert.Empty(store.Keys);
        // The copy keeps the unreadable text exactly, so the next save, which takes the name
        // prefs.json, does not destroy it.
        var copy = Assert.Single(Directory.GetFiles(_dir, "prefs.damaged-*.json"));
        Assert.Equal("{ not json", File.ReadAllText(copy));
        Assert.True(_log.Contains("damaged", LogType.Error));

        store.SetString("k", "v");
        store.Flush();
        Assert.Equal("v", new PreferenceStore(_dir).GetString("k"));
    }

    // Permission bits do not stop root, who runs CI, so the denial comes from the writer as the file system
    // would raise it for a folder without write permission.
    [Fact]
    public void Unwritable_folder_keeps_its_file_and_leaves_a_working_store()
    {
        var path = Path.Combine(_dir, PreferenceStore.FileName);
        var seed = new PreferenceStore(_dir);
        seed.SetString("k", "saved");
        seed.Flush();
        var saved = File.ReadAllBytes(path);
        _log.Clear();

        // Loading does not go through the writer, so this store starts with "saved" and is refused
        // only when it flushes.
        var store = new PreferenceStore(_dir, new DeniedWriter());
        store.SetString("k", "v");
        store.Flush();
        store.SetString("k", "w");
        store.Flush();

        Assert.True(store.IsWriteFailing);
        Assert.Equal("w", store.GetString("k"));
        Assert.Equal(saved, File.ReadAllBytes(path));
        // Both flushes fail, but they form one streak and log one error.
        Assert.Single(_log.Lines, l => l.type == LogType.Error);
    }

    [Fact]
    public void Folder_that_is_a_file_leaves_a_working_in_memory_store()
    {
        // An ordinary file stands where the parent folder would have to be, so the folder cannot
        // be created, whatever the user's permissions.
        var blocker = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocker, "");
        var store = new PreferenceStore(Path.Combine(blocker, "sub"));
        store.SetString("k", "v");
        store.Flush();
        store.SetString("k", "w");
        store.Flush();
        Assert.True(store.IsWriteFailing);
        Assert.Equal("w", store.GetString("k"));
        Assert.Single(_log.Lines, l => l.type == LogType.Error);
    }

    // The folder here could be written; a read-only store must leave it alone all the same (and so it
    // does for root, whom permissions would not stop).
    [Fact]
    public void Read_only_store_reads_the_saved_values_and_keeps_changes_in_memory()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var seed = new PreferenceStore(_dir);
        seed.SetString("UserData", "{\"CurrentLevel\":56}");
        seed.Flush();
        var saved = File.ReadAllBytes(path);
        var stamp = File.GetLastWriteTimeUtc(path);
        // The seed's own write is logged; the read-only run that follows must log nothing.
        _log.Clear();

        using (var host = new GameHost(new GameHostOptions { PreferencesFolder = _dir, PreferencesReadOnly = true }))
        {
            Assert.Equal("{\"CurrentLevel\":56}", PlayerPrefs.GetString("UserData"));
            Assert.True(host.Preferences.InMemoryOnly);
            PlayerPrefs.SetString("UserData", "{\"CurrentLevel\":57}");
            PlayerPrefs.SetInt("new", 1);
            // A step, a pause and a quit are the moments at which a writable host saves; here each
            // must pass without touching the folder.
            host.Step(1f / 60f);
            host.SetPaused(true);
            host.Quit();
            // The changed values can still be read after the quit, although none of them was
            // saved.
            Assert.Equal("{\"CurrentLevel\":57}", PlayerPrefs.GetString("UserData"));
            Assert.Equal(1, PlayerPrefs.GetInt("new"));
        }

        Assert.Equal(saved, File.ReadAllBytes(path));
        // Equal bytes alone would not reveal a rewrite with the same content; the time stamp does.
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(path));
        // The saved file is the sole entry, so no temporary file or copy was left behind either.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Read_only_store_over_a_damaged_file_starts_empty_without_writing_a_copy()
    {
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{ not json");

        var store = PreferenceStore.ReadOnly(_dir);
        store.SetString("k", "v");
        store.Flush();

        // Nothing was taken from the damaged text, so the key set a moment ago stands alone.
        Assert.Equal(["k"], store.Keys);
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Equal("{ not json", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        // One line in total: the damage is reported, and the flush that writes nothing adds no
        // message.
        var error = Assert.Single(_log.Lines);
        Assert.Contains("damaged", error.message);
    }

    [Fact]
    public void Host_writes_at_the_end_of_a_frame_that_changed_a_value()
    {
        using var host = new GameHost(new GameHostOptions { PreferencesFolder = _dir });
        var path = Path.Combine(_dir, "prefs.json");
        // No value has changed yet, so the frame must not create a file.
        host.Step(1f / 60f);
        Assert.False(File.Exists(path));

        PlayerPrefs.SetString("SettingData", "{}");
        host.Step(1f / 60f);
        Assert.Contains("SettingData", File.ReadAllText(path));

        var stamp = File.GetLastWriteTimeUtc(path);
        // With the file gone, a frame without changes has no reason to write and does not bring it
        // back. The quit writes even so, from the values in memory.
        File.Delete(path);
        host.Step(1f / 60f);
        Assert.False(File.Exists(path));
        host.Quit();
        Assert.True(File.Exists(path));
        Assert.True(stamp > DateTime.MinValue);
    }

    /// <summary>
    /// Refuses each step of a save. UnauthorizedAccessException does not derive from IOException,
    /// so a store that caught just the latter would let it escape from Flush.
    /// </summary>
    private sealed class DeniedWriter : IPreferenceWriter
    {
        public void WriteTemporary(string temporaryPath, ReadOnlySpan<byte> bytes, bool durable) => throw new UnauthorizedAccessException($"Access to the path '{temporaryPath}' is denied.");

        public void Replace(string temporaryPath, string path, bool durable) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");

        public void Sync(string path) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }
}
