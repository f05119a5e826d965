using Quillmarch.Game;

namespace Quillmarch.Desktop;

/// <summary>Picks the scene the program starts in.</summary>
internal static class SceneSelector
{
    /// <summary>Start scenes in order of preference; the first one registered is the default.</summary>
    public static readonly string[] StartScenes = [GameScenes.First, "showcase"];

    /// <summary>
    /// A requested scene must be registered; without a request the first registered start scene is used,
    /// and none at all (null) leaves an empty frame loop.
    /// </summary>
    public static bool TryChoose(string? requested, IReadOnlyCollection<string> registered, IReadOnlyList<string> preferred, out string? scene, out string error)
    {
        error = "";
        scene = null;
        if (requested is not null)
        {
            if (registered.Contains(requested))
            {
                scene = requested;
                return true;
            }
            error = registered.Count == 0
                ? $"Scene '{requested}' is not registered; no scenes are registered"
                : $"Scene '{requested}' is not registered; registered scenes: {string.Join(", ", registered.Order(StringComparer.Ordinal))}";
            return false;
        }
        for (int i = 0; i < preferred.Count; i++)
        {
            if (!registered.Contains(preferred[i])) continue;
            scene = preferred[i];
            break;
        }
        return true;
    }
}
