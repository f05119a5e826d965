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

    private const float SunIntensity = 1.1f;
    private static readonly Color s_sunColor = new(1f, 0.96f, 0.88f);
    private static readonly Quaternion s_sunRotation = VectorMath.Euler(50, -30, 0);

    /// <summary>The directional light of every map: warm white from above and to the left.</summary>
    public static Light Sun()
    {
        var light = new GameObject("Sun").AddComponent<Light>();
        light.intensity = SunIntensity;
        light.color = s_sunColor;
        light.transform.rotation = s_sunRotation;
        return light;
    }

    /// <summary>What the lit shader multiplies level ground's colour by under the sun and <paramref name="ambient"/>.</summary>
    public static Vector3 LightOnGround(Color ambient)
    {
        var direction = Vector3.Transform(Vector3.UnitZ, s_sunRotation);
        float facing = MathF.Max(0f, -direction.Y) * SunIntensity;
        return new Vector3(ambient.r, ambient.g, ambient.b) + new Vector3(s_sunColor.r, s_sunColor.g, s_sunColor.b) * facing;
    }
}
