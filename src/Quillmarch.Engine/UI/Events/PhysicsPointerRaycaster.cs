using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>Finds the collider under a screen point with a ray from the camera (the main one unless set).</summary>
public sealed class PhysicsPointerRaycaster : IWorldPointerRaycaster
{
    public Camera? camera { get; set; }

    public int layerMask { get; set; } = Physics.AllLayers;

    public float maxDistance { get; set; } = 1000f;

    public bool queryTriggers { get; set; } = true;

    public bool Raycast(Vector2 screenPosition, [NotNullWhen(true)] out GameObject? hit)
    {
        hit = null;
        var cam = camera ?? Camera.main;
        if (cam is null || !cam.isActiveAndEnabled) return false;
        if (!Physics.Raycast(cam.ScreenPointToRay(screenPosition), out var result, maxDistance, layerMask, queryTriggers)) return false;
        hit = result.collider!.gameObject;
        return true;
    }
}
