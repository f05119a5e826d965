using System.Text.Json;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Base of every controller and popup: the way to the main controller, a destroyed flag for work
/// that finishes later (tweens, delayed calls), and small null-safe helpers. Subclasses that override
/// <see cref="Awake"/>, <see cref="Start"/> or <see cref="OnDestroy"/> call the base.
/// </summary>
public abstract class BaseController : MonoBehaviour
{
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    private static MainController? s_mainController;
    private static World? s_mainControllerWorld;

    // A search that found nothing is not repeated until a scene comes or goes: a level scene run on its
    // own is asked every frame, and each search walks the whole world.
    private static World? s_missWorld;
    private static int s_missSceneVersion;

    /// <summary>
    /// The main controller of the running game, or null when none exists (a level scene opened on its
    /// own); callers then skip whatever needs the shell. Found once and cached until it is destroyed;
    /// a miss is cached until the next scene change.
    /// </summary>
    public static MainController? MainController
    {
        get
        {
            var world = World.Current;
            // A new host is a new run: a controller cached from an earlier world is not this run's.
            if (s_mainController != null && ReferenceEquals(s_mainControllerWorld, world)) return s_mainController;
            if (ReferenceEquals(s_missWorld, world) && s_missSceneVersion == world.SceneVersion) return null;
            Remember(FindObjectOfType<MainController>());
            if (s_mainController is null)
            {
                s_missWorld = world;
                s_missSceneVersion = world.SceneVersion;
            }
            return s_mainController;
        }
    }

    /// <summary>False from creation, true once destroyed; asynchronous work checks it before touching the component.</summary>
    public bool IsDestroyed { get; private set; }

    protected override void Awake()
    {
    }

    protected override void Start()
    {
    }

    protected override void OnDestroy() => IsDestroyed = true;

    /// <summary>Lets the main controller register itself before anyone asks for it.</summary>
    protected static void Remember(MainController? controller)
    {
        s_mainController = controller;
        s_mainControllerWorld = controller is null ? null : World.Current;
        s_missWorld = null;
    }

    /// <summary>The sprite resource at <paramref name="path"/>, or null when there is none.</summary>
    public static Sprite? LoadSprite(string path) => Resources.Load<Sprite>(path);

    /// <summary>A new instance of the prefab resource at <paramref name="path"/>, or null when there is none.</summary>
    public static GameObject? InstantiatePrefab(string path)
    {
        var prefab = Resources.Load<Prefab>(path);
        return prefab is null ? null : Instantiate(prefab);
    }

    /// <summary>As <see cref="InstantiatePrefab(string)"/>, answering the new instance's <typeparamref name="T"/>.</summary>
    public static T? InstantiatePrefab<T>(string path) where T : class
        => InstantiatePrefab(path)?.GetComponent<T>();

    public static void InvokeAction(UIEvent? evt) => evt?.Invoke();

    public static void InvokeAction(Action? action) => action?.Invoke();

    public static void InvokeAction<T>(Action<T>? action, T param) => action?.Invoke(param);

    /// <summary>Calls each callback in order, skipping unset entries.</summary>
    public static void InvokeAction(IReadOnlyList<Action?>? actions)
    {
        if (actions is null) return;
        for (int i = 0; i < actions.Count; i++) actions[i]?.Invoke();
    }

    /// <summary>Calls each callback in order with <paramref name="param"/>, skipping unset entries.</summary>
    public static void InvokeAction<T>(IReadOnlyList<Action<T>?>? actions, T param)
    {
        if (actions is null) return;
        for (int i = 0; i < actions.Count; i++) actions[i]?.Invoke(param);
    }

    /// <summary>Compact JSON of the object's public fields and properties.</summary>
    public static string SerializeObject(object? obj) => JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), s_json);

    /// <summary>A deep copy made through JSON; null for null.</summary>
    public static T? CloneObject<T>(T? obj) => obj is null ? default : JsonSerializer.Deserialize<T>(SerializeObject(obj), s_json);

    /// <summary>Destroys every child object of <paramref name="parent"/>.</summary>
    public static void RemoveAllChildren(Transform? parent)
    {
        if (parent is null) return;
        for (int i = parent.childCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).gameObject);
    }

    /// <summary>Calls <paramref name="callback"/> for every inner value of a two-level table, in the tables' order.</summary>
    public static void ForEach<K, V>(Dictionary<K, Dictionary<K, V>>? table, Action<V> callback) where K : notnull
    {
        if (table is null) return;
        foreach (var inner in table.Values)
        {
            if (inner is null) continue;
            foreach (var value in inner.Values) callback(value);
        }
    }
}
