using System.Reflection;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Makes the data files embedded in the game loadable: each "Data/NAME.json" as the text asset
/// "Data/NAME", and the two sheet-data assets by their names in <see cref="DATA_RESOURCES"/>.
/// </summary>
public static class GameDataResources
{
    private const string Extension = ".json";

    private static readonly object s_lock = new();
    private static bool s_registered;

    /// <summary>Registers once per process; later calls do nothing.</summary>
    public static void EnsureRegistered()
    {
        lock (s_lock)
        {
            if (s_registered) return;
            Register();
            s_registered = true;
        }
    }

    private static void Register()
    {
        var assembly = typeof(GameDataResources).Assembly;
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(DATA_RESOURCES.DATA.BASE, StringComparison.Ordinal) || !resource.EndsWith(Extension, StringComparison.Ordinal)) continue;
            string path = resource[..^Extension.Length];
            string name = path[DATA_RESOURCES.DATA.BASE.Length..];
            Resources.RegisterFactory(path, () => new TextAsset(ReadText(assembly, resource), name));
        }
        RegisterSheetAsset(DATA_RESOURCES.GEM_RSD_ASSET);
        RegisterSheetAsset(DATA_RESOURCES.LEVEL_RSD_ASSET);
    }

    // A factory that makes nothing is reported by the registry, and the load answers null.
    private static void RegisterSheetAsset(string name)
        => Resources.RegisterFactory<RSDAsset>(name, () => ReadSheetAsset(name)!);

    private static RSDAsset? ReadSheetAsset(string name)
    {
        var file = Resources.Load<TextAsset>(DATA_RESOURCES.DATA.BASE + name);
        return file is null ? null : RSDAsset.FromJson(file.text, name);
    }

    private static string ReadText(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
