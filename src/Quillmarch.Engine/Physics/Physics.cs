using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Physics queries over the colliders of the running host, plus its layer names and layer collision
/// matrix. All of it belongs to the host: creating a host starts from the defaults (layers "Default" = 0
/// and "UI" = 5, every pair of layers touching), so the game names its layers after the host is made.
/// </summary>
public static class Physics
{
    /// <summary>Mask with every layer.</summary>
    public const int AllLayers = ~0;

    internal static PhysicsWorld Current { get; private set; } = new();

    /// <summary>Names a layer (0..31) for <see cref="LayerMask"/> look-ups.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (!PhysicsLayers.IsValid(layer))
        {
            Debug.LogError($"Physics: layer {layer} is outside 0..31; name '{name}' not set");
            return;
        }
        Current.Layers.SetName(layer, name ?? "");
    }

    /// <summary>Stops (or restores) trigger contacts between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!PhysicsLayers.IsValid(layer1) || !PhysicsLayers.IsValid(layer2))
        {
            Debug.LogError($"Physics: layers {layer1} and {layer2} must both be within 0..31");
            return;
        }
        Current.Layers.SetTouch(layer1, layer2, !ignore);
    }

    /// <summary>True when contacts between the two layers are switched off.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
        => PhysicsLayers.IsValid(layer1) && PhysicsLayers.IsValid(layer2) && !Current.Layers.Touch(layer1, layer2);

    /// <summary>Nearest collider the ray enters within <paramref name="maxDistance"/>; colliders the ray starts inside are not hit.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool queryTriggers = true)
        => Current.Raycast(ray, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>As <see cref="Raycast(Ray, out RaycastHit, float, int, bool)"/> from an origin along a direction.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool queryTriggers = true)
        => Current.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>Every collider the ray enters, unordered, into the caller's array; answers how many were stored.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool queryTriggers = true)
    {
        if (!CheckBuffer(results, nameof(RaycastNonAlloc))) return 0;
        return Current.RaycastAll(ray, results, maxDistance, layerMask, queryTriggers);
    }

    /// <summary>
    /// Colliders touching the box turned by <paramref name="orientation"/>, into the caller's array (at most
    /// its length); answers how many were stored.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers, bool queryTriggers = true)
    {
        if (!CheckBuffer(results, nameof(OverlapBoxNonAlloc))) return 0;
        var box = new OrientedBox(center, UnitRotation(orientation), halfExtents);
        return Current.OverlapBox(box, results, layerMask, queryTriggers);
    }

    /// <summary>Colliders touching the sphere, into the caller's array; answers how many were stored.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, bool queryTriggers = true)
    {
        if (!CheckBuffer(results, nameof(OverlapSphereNonAlloc))) return 0;
        return Current.OverlapSphere(position, MathF.Abs(radius), results, layerMask, queryTriggers);
    }

    // A zero quaternion (an unset field) stands for no rotation rather than poisoning the test with NaN.
    private static Quaternion UnitRotation(Quaternion q) => q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;

    private static bool CheckBuffer(Array? results, string query)
    {
        if (results is not null) return true;
        Debug.LogError($"Physics.{query}: the results array is null");
        return false;
    }

    internal static void Reset() => Current = new PhysicsWorld();

    /// <summary>Raises trigger-enter callbacks for contacts that began this frame.</summary>
    internal static void ProcessContacts() => Current.ProcessContacts();
}
