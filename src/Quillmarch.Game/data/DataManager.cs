using System.Buffers;
using System.Text.Json;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Owner of the three saved records, each kept as one JSON text in the preference store. The user and
/// settings records are written on every assignment; the game record through <see cref="SaveGame"/>,
/// which the shell calls at the end of every frame in which the record changed
/// (<see cref="SaveGameIfChanged"/>) and on pause and quit. A level scene running without the shell
/// never writes it, so fighters it hands out for free stay out of the player's record.
/// </summary>
public sealed class DataManager
{
    /// <summary>Suffix of the key under which a stored text that could not be read is kept.</summary>
    public const string DamagedSuffix = ".damaged";

    #pragma warning disable IDE1006 // the game's own name for this field
    private static DataManager? _instance;
    #pragma warning restore IDE1006

    private readonly GameHost? _host;
    // Every record is serialised into this one buffer and copied into the store's: a busy shop writes the
    // game record in most frames, and a new string each time was most of what a late level allocated.
    private readonly ArrayBufferWriter<byte> _record = new(4096);
    private readonly Utf8JsonWriter _recordJson;

    private DataManager()
    {
        _host = GameHost.Current;
        _recordJson = new Utf8JsonWriter(_record);
        UserData = Load<UserData>(CONST.PLAYER_PREF_USER_DATA, "User Data: ");
        UserData.OnValueChanged = SaveUserData;
        SaveUserData();
        SettingData = Load<SettingData>(CONST.PLAYER_PREF_SETTING_DATA, "Setting Data: ");
        SettingData.OnValueChanged = SaveSetting;
        SaveSetting();
        SaveGameData = Load<SaveGameData>(CONST.PLAYER_PREF_SAVE_GAME_DATA, null);
        SaveGame();
    }

    /// <summary>The singleton of the running host, made (and the records read) on first use.</summary>
    public static DataManager Instance
    {
        get
        {
            // A new host is a new run of the app, with its own preference store.
            if (_instance is null || !ReferenceEquals(_instance._host, GameHost.Current)) _instance = new DataManager();
            return _instance;
        }
    }

    public SaveGameData SaveGameData { get; private set; }

    public UserData UserData { get; }

    public SettingData SettingData { get; }

    /// <summary>Called in order after every write of the user record.</summary>
    public List<Action> OnUserChangeCallback { get; } = new();

    /// <summary>Called in order after every write of the settings record.</summary>
    public List<Action> OnSettingChangeCallback { get; } = new();

    /// <summary>Makes <paramref name="savegameData"/> the held game record when given, then writes the held one.</summary>
    public void SaveGame(SaveGameData? savegameData = null)
    {
        if (savegameData is not null) SaveGameData = savegameData;
        Store(CONST.PLAYER_PREF_SAVE_GAME_DATA, SaveGameData);
        SaveGameData.MarkSaved();
    }

    /// <summary>Writes the game record if its change marker is up; a frame that changed nothing costs one test.</summary>
    public void SaveGameIfChanged()
    {
        if (SaveGameData.HasUnsavedChanges) SaveGame();
    }

    public void SaveUserData()
    {
        Store(CONST.PLAYER_PREF_USER_DATA, UserData);
        Notify(OnUserChangeCallback);
    }

    public void SaveSetting()
    {
        Debug.Log("Save Setting");
        Store(CONST.PLAYER_PREF_SETTING_DATA, SettingData);
        Notify(OnSettingChangeCallback);
    }

    private void Store<T>(string key, T record) where T : class
    {
        _record.ResetWrittenCount();
        _recordJson.Reset(_record);
        SavedDataJson.Write(record, _recordJson);
        PlayerPrefs.SetUtf8String(key, _record.WrittenSpan);
    }

    /// <summary>A listener that throws is logged and the rest still run: a save never fails its caller.</summary>
    private static void Notify(List<Action> callbacks)
    {
        for (int i = 0; i < callbacks.Count; i++)
        {
            try
            {
                callbacks[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>
    /// The stored record, or the defaults when there is none. A text that cannot be read is kept under
    /// its key plus <see cref="DamagedSuffix"/> before the defaults replace it, so nothing is lost.
    /// </summary>
    private static T Load<T>(string key, string? logPrefix) where T : class, new()
    {
        if (!PlayerPrefs.HasKey(key)) return new T();
        var text = PlayerPrefs.GetString(key);
        if (logPrefix is not null && text.Length <= SavedDataJson.MaxTextLength) Debug.Log(logPrefix + text);
        if (SavedDataJson.TryRead<T>(text, out var record, out var problem)) return record;
        PlayerPrefs.SetString(key + DamagedSuffix, text);
        Debug.LogError($"Stored {key} cannot be read ({problem}); kept it under \"{key}{DamagedSuffix}\" and started from the defaults");
        return new T();
    }
}
