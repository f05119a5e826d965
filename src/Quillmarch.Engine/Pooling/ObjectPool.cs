using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Hands out copies of prefabs and takes them back for reuse. A static facade over the pool of the current
/// world, so each host starts with an empty pool. Instances wait deactivated under a hidden root that
/// survives scene loads; a handed-out instance lives where it was spawned and is forgotten if destroyed.
/// Components implementing <see cref="IPoolable"/> anywhere in the instance are told of both moves.
/// </summary>
public static class ObjectPool
{
    private static PoolRegistry? s_registry;

    private static PoolRegistry Registry
    {
        get
        {
            var world = World.Current;
            if (s_registry is null || s_registry.World != world) s_registry = new PoolRegistry(world);
            return s_registry;
        }
    }

    /// <summary>Names a template for <see cref="Spawn(string, Vector3, Quaternion, Transform?)"/> and keeps at least <paramref name="preload"/> idle copies ready.</summary>
    public static void Register(string name, Prefab template, int preload = 0)
    {
        if (string.IsNullOrEmpty(name) || template is null)
        {
            Debug.LogError($"ObjectPool.Register: an item needs a name and a template (name '{name}')");
            return;
        }
        if (preload < 0) Debug.LogWarning($"ObjectPool.Register: preload {preload} for '{name}' is negative; none made");
        Registry.Register(name, template, preload);
    }

    /// <summary>
    /// Keeps at least <paramref name="count"/> idle copies of <paramref name="template"/> ready: built and awake
    /// now (OnEnable waits for the spawn), so the spawns that take them later (mid-fight) build and allocate nothing.
    /// </summary>
    public static void Preload(Prefab template, int count)
    {
        if (template is null)
        {
            Debug.LogError("ObjectPool.Preload: no template given");
            return;
        }
        Registry.Preload(template, count);
    }

    /// <summary>Preloads the item registered under <paramref name="itemName"/>; an unknown name is logged.</summary>
    public static void Preload(string itemName, int count)
    {
        var template = Named(itemName, nameof(Preload));
        if (template is not null) Registry.Preload(template, count);
    }

    /// <summary>
    /// A component of an idle copy of <paramref name="template"/>, to read how the template is set up without
    /// spawning it; the copy stays in the pool. Null when no copy is idle or it has no such component.
    /// </summary>
    public static T? PeekIdle<T>(Prefab template) where T : Component
        => template is null ? null : Registry.PeekIdle(template)?.GetComponent<T>();

    /// <summary>
    /// An idle copy of <paramref name="template"/>, or a new one when none is idle, placed (position and rotation
    /// in world space) before it is activated so its OnEnable already sees where it stands. Null for no template.
    /// </summary>
    public static GameObject? Spawn(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (template is null)
        {
            Debug.LogError("ObjectPool.Spawn: no template given");
            return null;
        }
        if (parent is not null && !parent)
        {
            Debug.LogWarning($"ObjectPool.Spawn: the parent for '{template.Name}' was destroyed; spawning at the scene root");
            parent = null;
        }
        return Registry.Spawn(template, position, rotation, parent);
    }

    /// <summary>A copy of the item registered under <paramref name="itemName"/>; null (with an error) for an unknown name.</summary>
    public static GameObject? Spawn(string itemName, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var template = Named(itemName, nameof(Spawn));
        return template is null ? null : Spawn(template, position, rotation, parent);
    }

    /// <summary>
    /// Returns a spawned instance: tells its <see cref="IPoolable"/> parts, deactivates it and puts it away.
    /// An object the pool did not make is destroyed instead; one already returned is left alone. Both are logged.
    /// </summary>
    public static void Despawn(GameObject? instance)
    {
        if (instance is null || !instance)
        {
            Debug.LogWarning("ObjectPool.Despawn: the object is missing or already destroyed");
            return;
        }
        var registry = Registry;
        var member = registry.MemberOf(instance);
        if (member is null)
        {
            Debug.LogWarning($"ObjectPool.Despawn: '{instance.name}' did not come from the pool; destroying it");
            Object.Destroy(instance);
            return;
        }
        if (!member.IsSpawned)
        {
            Debug.LogWarning($"ObjectPool.Despawn: '{instance.name}' is already back in the pool");
            return;
        }
        registry.Despawn(member);
    }

    private static Prefab? Named(string itemName, string operation)
    {
        var template = itemName is null ? null : Registry.Find(itemName);
        if (template is null) Debug.LogError($"ObjectPool.{operation}: no item is registered as '{itemName}'");
        return template;
    }

    /// <summary>True when a template is registered under <paramref name="itemName"/>.</summary>
    public static bool IsRegistered(string itemName) => itemName is not null && Registry.Find(itemName) is not null;

    /// <summary>Returns every instance currently handed out.</summary>
    public static void DespawnAll() => Registry.DespawnAll();

    /// <summary>Live copies of the current world's pool, idle and handed out: what a long run watches for growth.</summary>
    public static (int Idle, int Spawned) Count() => Registry.Count();

    /// <summary>True while the object is a live instance handed out by the pool.</summary>
    public static bool IsSpawned(GameObject? instance) => Registry.IsSpawned(instance);
}
