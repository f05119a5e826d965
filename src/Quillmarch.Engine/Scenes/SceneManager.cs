
namespace Quillmarch.Engine;

/// <summary>
/// Scenes are built by registered builder functions. Loads are asynchronous: they advance a little each
/// frame, may be held back at 0.9, and activate in the order they were asked for.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> s_builders = new(StringComparer.Ordinal);
    private static readonly List<AsyncOperation> s_pending = new();

    /// <summary>Frames a load takes to reach 0.9, standing in for reading a scene from disk.</summary>
    public static int LoadFrames { get; set; } = 2;

    /// <summary>Raised after a scene has been built and, for single loads, made active.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    public static event Action<Scene>? sceneUnloaded;

    /// <summary>
    /// Raised when a single load is about to unload the open scenes, while they still stand: the last
    /// moment their frame can be drawn (the window keeps it to cross-fade into the new scene).
    /// </summary>
    public static event Action? scenesReplacing;

    public static event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>Registers (or replaces) the builder of a scene; it creates the scene's objects when called.</summary>
    public static void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        s_builders[name] = build;
    }

    public static bool IsRegistered(string name) => s_builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredScenes => s_builders.Keys;

    public static int sceneCount => World.Current.Scenes.Count;

    public static Scene GetSceneAt(int index) => World.Current.Scenes[index];

    public static Scene? GetSceneByName(string name)
    {
        var scenes = World.Current.Scenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].name == name) return scenes[i];
        }
        return null;
    }

    public static Scene GetActiveScene() => World.Current.ActiveScene ?? World.Current.CreateScene("Untitled");

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded) return false;
        var old = World.Current.ActiveScene;
        World.Current.ActiveScene = scene;
        if (old != scene && old is not null) activeSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>Starts loading; null (with an error logged) when no builder has that name.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!s_builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return null;
        }
        var op = new AsyncOperation(name, mode, isUnload: false);
        s_pending.Add(op);
        return op;
    }

    /// <summary>Loads at the next frame's scene phase without the loading frames.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadSceneAsync(name, mode);
        if (op is not null) op.FramesLoaded = LoadFrames;
    }

    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.isLoaded) return null;
        var op = new AsyncOperation(scene.name, LoadSceneMode.Additive, isUnload: true) { UnloadTarget = scene };
        s_pending.Add(op);
        return op;
    }

    internal static void Reset()
    {
        s_pending.Clear();
        sceneLoaded = null;
        sceneUnloaded = null;
        scenesReplacing = null;
        activeSceneChanged = null;
    }

    /// <summary>The frame's scene phase: advance loads, activate those allowed, in request order.</summary>
    internal static void Process()
    {
        if (s_pending.Count == 0) return;
        bool blocked = false;
        int i = 0;
        while (i < s_pending.Count)
        {
            var op = s_pending[i];
            if (op.IsUnload)
            {
                if (!blocked)
                {
                    s_pending.RemoveAt(i);
                    Unload(op);
                    continue;
                }
                i++;
                continue;
            }
            if (op.FramesLoaded < LoadFrames)
            {
                op.FramesLoaded++;
                op.progress = 0.9f * op.FramesLoaded / Math.Max(1, LoadFrames);
                i++;
                continue;
            }
            op.progress = 0.9f;
            if (blocked || !op.allowSceneActivation)
            {
                blocked = true;
                i++;
                continue;
            }
            s_pending.RemoveAt(i);
            Activate(op);
        }
    }

    private static void Unload(AsyncOperation op)
    {
        var scene = op.UnloadTarget!;
        World.Current.UnloadScene(scene);
        sceneUnloaded?.Invoke(scene);
        op.progress = 1f;
        op.isDone = true;
        op.RaiseCompleted();
    }

    private static void Activate(AsyncOperation op)
    {
        var world = World.Current;
        if (op.Mode == LoadSceneMode.Single)
        {
            if (world.Scenes.Count > 0) scenesReplacing?.Invoke();
            var old = world.Scenes.ToArray();
            foreach (var s in old)
            {
                world.UnloadScene(s);
                sceneUnloaded?.Invoke(s);
            }
        }
        var previousActive = world.ActiveScene;
        var scene = world.CreateScene(op.SceneName);
        var previousTarget = world.SceneBeingBuilt;
        world.SceneBeingBuilt = scene;
        try
        {
            using (world.Construct()) s_builders[op.SceneName]();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            world.SceneBeingBuilt = previousTarget;
        }
        if (op.Mode == LoadSceneMode.Single || previousActive is null)
        {
            world.ActiveScene = scene;
            if (previousActive is not null && previousActive != scene) activeSceneChanged?.Invoke(previousActive, scene);
        }
        op.progress = 1f;
        op.isDone = true;
        sceneLoaded?.Invoke(scene, op.Mode);
        op.RaiseCompleted();
    }
}
