namespace Quillmarch.Engine;

/// <summary>The running host's preference store.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => GameHost.Current?.Preferences ?? s_fallback;

    private static readonly PreferenceStore s_fallback = new();

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Stores the UTF-8 bytes of a text without making a string of them (<see cref="PreferenceStore.SetUtf8String"/>).</summary>
    public static void SetUtf8String(string key, ReadOnlySpan<byte> utf8) => Store.SetUtf8String(key, utf8);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes now instead of at the end of the frame.</summary>
    public static void Save() => Store.Flush();
}
