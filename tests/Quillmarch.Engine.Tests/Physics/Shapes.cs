/*
 * Creates a named object, sets its layer and placement, then adds the collider and sets its size
 * and trigger flag. The shapes register with the current host, so tests can query them at once.
 */
using System.Numerics;

namespace Quillmarch.Engine.Tests;

/// <summary>Builds collider objects for the physics tests.</summary>
internal static class Shapes
{
    /// <summary>
    /// Size is the full edge length, not the half size that overlap queries take, and a missing
    /// rotation means none.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    public static Quaternion Yaw(float degrees) => VectorMath.Euler(0f, degrees, 0f);
}
