using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Scene loading as the game asks for it: by name, replacing or added, made active when asked.</summary>
public static class SceneHelper
{
    /// <summary>
    /// Loads the scene <paramref name="s"/> (none: the active scene again), added to the open scenes or
    /// replacing them. With <paramref name="setActive"/> it becomes the active scene once its load is done.
    /// An unknown name loads nothing and says so once.
    /// </summary>
    public static AsyncOperation? LoadScene(string? s = null, bool additive = false, bool setActive = false)
    {
        string name = s ?? SceneManager.GetActiveScene().name;
        if (!SceneManager.IsRegistered(name))
        {
            Debug.LogWarning($"SceneHelper: there is no scene '{name}'; nothing is loaded");
            return null;
        }
        var op = SceneManager.LoadSceneAsync(name, additive ? LoadSceneMode.Additive : LoadSceneMode.Single);
        // Our loads take more than a frame, so activation waits for the load to be done rather than
        // for the next frame, when the scene would not be there yet.
        if (op is not null && setActive) op.completed += MakeActive;
        return op;
    }

    /// <summary>Starts unloading the open scene <paramref name="s"/>; an unknown or closed one is reported.</summary>
    public static AsyncOperation? UnloadScene(string s)
    {
        var scene = SceneManager.GetSceneByName(s);
        if (scene is null)
        {
            Debug.LogWarning($"SceneHelper: scene '{s}' is not open; nothing is unloaded");
            return null;
        }
        return SceneManager.UnloadSceneAsync(scene);
    }

    private static void MakeActive(AsyncOperation op)
    {
        var scene = SceneManager.GetSceneByName(op.SceneName);
        if (scene is not null) SceneManager.SetActiveScene(scene);
    }
}
