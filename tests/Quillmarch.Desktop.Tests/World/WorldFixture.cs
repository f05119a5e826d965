using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

/// <summary>A headless 540 × 960 host with the log captured, and builders for cameras and renderers.</summary>
public abstract class WorldFixture : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    protected WorldFixture()
    {
        Debug.AddSink(Log);
        Host = new GameHost(new GameHostOptions { Platform = new HeadlessPlatform(Width, Height), Seed = 7 });
    }

    protected GameHost Host { get; }

    protected CaptureLogSink Log { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        Debug.RemoveSink(Log);
        GC.SuppressFinalize(this);
    }

    /// <summary>A perspective camera (60° vertical) at <paramref name="position"/>, looking at <paramref name="target"/> or along +Z.</summary>
    protected static Camera MakeCamera(Vector3 position = default, Vector3? target = null)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = position;
        if (target is { } t) camera.transform.LookAt(t);
        return camera;
    }

    /// <summary>A unit cube at <paramref name="position"/>.</summary>
    protected static MeshRenderer MakeCube(Vector3 position, Material? material = null, string name = "Cube")
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.mesh = MeshFactory.Get(PrimitiveType.Cube);
        renderer.sharedMaterial = material;
        renderer.transform.position = position;
        return renderer;
    }

    protected static WorldText MakeText(Vector3 position, string text = "12", float fontSize = 0.5f)
    {
        var label = new GameObject("Label").AddComponent<WorldText>();
        label.text = text;
        label.fontSize = fontSize;
        label.transform.position = position;
        return label;
    }

    /// <summary>The point at camera-space <paramref name="local"/> (x right, y up, z along the view).</summary>
    protected static Vector3 InView(Camera camera, Vector3 local) => camera.transform.TransformPoint(local);
}
