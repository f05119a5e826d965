/*
 * Reads prefs.json into a digest, its decoded records and the first problem found. Read goes from
 * the outside in: file present, JSON valid, three records decoded, no damaged copy kept, a fighter
 * on the grid. Bad content comes back as text in Problem, not as an exception.
 */
using System.Text.Json;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Durability;

/// <summary>What a stopped run left in its data folder's prefs.json, read the way the game reads it.</summary>
internal sealed record SavedState(string? Digest, UserData? User, SaveGameData? Game, string? Problem)
{
    public static SavedState Read(string dataFolder)
    {
        var path = Path.Combine(dataFolder, PreferenceStore.FileName);
        // A missing file is no problem in itself: KillRun accepts it while the log names no
        // digest, whereas SmokeCheck refuses it.
        if (!File.Exists(path)) return new SavedState(null, null, null, null);
        var bytes = File.ReadAllBytes(path);
        // Taken from the raw bytes before parsing, so a file that does not parse still reports its
        // digest.
        var digest = PreferenceStore.DigestOf(bytes);
        Dictionary<string, string>? values;
        try
        {
            values = JsonSerializer.Deserialize<Dictionary<string, string>>(bytes);
        }
        catch (JsonException e)
        {
            return new SavedState(digest, null, null, $"prefs.json is not an object of texts ({e.Message})");
        }
        if (values is null) return new SavedState(digest, null, null, "prefs.json holds null");
        // The first record that fails ends the chain and supplies the problem. Settings are
        // decoded only to prove that they can be, and the result is dropped.
        if (!Decode<UserData>(values, CONST.PLAYER_PREF_USER_DATA, out var user, out var problem)
            || !Decode<SettingData>(values, CONST.PLAYER_PREF_SETTING_DATA, out _, out problem)
            || !Decode<SaveGameData>(values, CONST.PLAYER_PREF_SAVE_GAME_DATA, out var game, out problem))
        {
            return new SavedState(digest, null, null, problem);
        }
        foreach (var key in values.Keys)
        {
            if (key.EndsWith(DataManager.DamagedSuffix, StringComparison.Ordinal)) return new SavedState(digest, user, game, $"a record was found damaged and kept as {key}");
        }
        // The first-open gift puts a fighter on the grid in the same frame that clears the flag; fighters only merge after that.
        if (!user.IsFirstOpen && game.Units.Count == 0) return new SavedState(digest, user, game, "the first launch is over but the grid is empty");
        return new SavedState(digest, user, game, null);
    }

    /// <summary>
    /// The record is usable only when this returns true; the null set first merely satisfies the
    /// out parameter on the missing-key path.
    /// </summary>
    private static bool Decode<T>(Dictionary<string, string> values, string key, out T record, out string problem) where T : class, new()
    {
        record = null!;
        if (!values.TryGetValue(key, out var text))
        {
            problem = $"prefs.json has no {key}";
            return false;
        }
        if (SavedDataJson.TryRead(text, out record, out var why))
        {
            problem = "";
            return true;
        }
        problem = $"{key} does not decode ({why})";
        return false;
    }
}
