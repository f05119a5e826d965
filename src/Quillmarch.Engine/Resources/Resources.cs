namespace Quillmarch.Engine;

/// <summary>
/// Assets by path ("Audios/Click", no extension, case-insensitive), filled once by the game's content
/// and shared by every host. An asset is registered as it is or as a factory called on first load.
/// A load that finds nothing logs one warning per path and answers null, so callers check.
/// </summary>
public static class Resources
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Entry> s_entries = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> s_warned = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Makes <paramref name="asset"/> loadable at <paramref name="path"/>, replacing what was there.</summary>
    public static void Register<T>(string path, T asset) where T : class
    {
        if (asset is null)
        {
            Debug.LogError($"Resources.Register: null asset for '{path}'");
            return;
        }
        Add(path, new Entry(typeof(T), asset, null));
    }

    /// <summary>Makes the result of <paramref name="factory"/> loadable at <paramref name="path"/>; it runs on the first load only.</summary>
    public static void RegisterFactory<T>(string path, Func<T> factory) where T : class
    {
        if (factory is null)
        {
            Debug.LogError($"Resources.RegisterFactory: null factory for '{path}'");
            return;
        }
        Add(path, new Entry(typeof(T), null, factory));
    }

    /// <summary>The asset at <paramref name="path"/> if it is a <typeparamref name="T"/>, else null (with a warning once per path).</summary>
    public static T? Load<T>(string path) where T : class
    {
        string key = Normalize(path);
        lock (s_lock)
        {
            if (!s_entries.TryGetValue(key, out var entry))
            {
                WarnOnce(key, $"Resources.Load: nothing at '{key}'");
                return null;
            }
            var asset = Resolve(key, entry);
            if (asset is T typed) return typed;
            if (asset is not null) WarnOnce(key, $"Resources.Load: '{key}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }
    }

    /// <summary>Every <typeparamref name="T"/> under <paramref name="folder"/> (and its subfolders), ordered by path.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        string prefix = Normalize(folder);
        if (prefix.Length > 0) prefix += "/";
        lock (s_lock)
        {
            var paths = new List<string>();
            foreach (var (key, entry) in s_entries)
            {
                // A made asset is judged by what it is; a factory not yet run by what it promises.
                var type = entry.Asset?.GetType() ?? entry.Type;
                if (key.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && typeof(T).IsAssignableFrom(type)) paths.Add(key);
            }
            paths.Sort(StringComparer.OrdinalIgnoreCase);
            var result = new List<T>(paths.Count);
            foreach (var key in paths)
            {
                if (Resolve(key, s_entries[key]) is T typed) result.Add(typed);
            }
            return result.ToArray();
        }
    }

    /// <summary>
    /// Releases the asset at <paramref name="path"/>: a factory's product is dropped (the next load makes
    /// a new one); a directly registered asset is removed. Answers whether anything was there.
    /// </summary>
    public static bool Unload(string path)
    {
        string key = Normalize(path);
        lock (s_lock)
        {
            if (!s_entries.TryGetValue(key, out var entry)) return false;
            if (entry.Factory is null) s_entries.Remove(key);
            else entry.Asset = null;
            return true;
        }
    }

    private static void Add(string path, Entry entry)
    {
        string key = Normalize(path);
        if (key.Length == 0)
        {
            Debug.LogError($"Resources: empty path for a {entry.Type.Name}");
            return;
        }
        lock (s_lock)
        {
            s_entries[key] = entry;
            s_warned.Remove(key);
        }
    }

    private static object? Resolve(string key, Entry entry)
    {
        if (entry.Asset is not null || entry.Factory is null) return entry.Asset;
        try
        {
            entry.Asset = entry.Factory();
        }
        catch (Exception e)
        {
            Debug.LogError($"Resources: making '{key}' failed: {e.Message}");
            return null;
        }
        if (entry.Asset is null) WarnOnce(key, $"Resources: the factory for '{key}' made nothing");
        return entry.Asset;
    }

    private static void WarnOnce(string key, string message)
    {
        if (s_warned.Add(key)) Debug.LogWarning(message);
    }

    private static string Normalize(string? path)
        => string.IsNullOrWhiteSpace(path) ? "" : path.Trim().Replace('\\', '/').Trim('/');

    private sealed class Entry(Type type, object? asset, Func<object?>? factory)
    {
        public Type Type { get; } = type;

        public object? Asset { get; set; } = asset;

        public Func<object?>? Factory { get; } = factory;
    }
}
