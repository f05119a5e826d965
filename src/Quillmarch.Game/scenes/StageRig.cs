using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The camera and warm sun every 3D scene starts from.</summary>
public static class StageRig
{
    /// <summary>A main camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera MainCamera(float fieldOfView, Vector3 position, Vector3 target, Color? background = null)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        if (background is { } sky) camera.backgroundColor = sky;
        go.transform.position = position;
        go.transform.LookAt(target);
        return camera;
    }

    /// <summary>The directional light of every map: warm white from above and to the left.</summary>
    public static Light Sun()
    {
        var light = new GameObject("Sun").AddComponent<Light>();
        light.intensity = 1.1f;
        light.color = new Color(1f, 0.96f, 0.88f);
        light.transform.rotation = VectorMath.Euler(50, -30, 0);
        return light;
    }
}
