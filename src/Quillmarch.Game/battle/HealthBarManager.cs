using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Hands out health bars of one team's colour and takes them back. Bars are world-space quads,
/// built on first need and reused; after the frame's movement each bar in use is moved over its
/// fighter and turned to face the main camera.
/// </summary>
public sealed class HealthBarManager : MonoBehaviour
{
    /// <summary>Fill colour of this manager's bars.</summary>
    public Color color = new(0.25f, 0.85f, 0.3f);

    public Color backgroundColor = new(0.08f, 0.08f, 0.1f, 0.85f);

    /// <summary>Width and height of a bar's fill in world units, unless a scene sets its own.</summary>
    public static readonly Vector2 DefaultSize = new(0.9f, 0.1f);

    /// <summary>How much wider and taller the dark backing is than the fill, so the fill reads as framed.</summary>
    public const float FrameMargin = 0.03f;

    /// <summary>Width and height of a bar's fill in world units.</summary>
    public Vector2 size = DefaultSize;

    private readonly List<HealthBar> _active = new();
    private readonly List<HealthBar> _idle = new();
    private Material? _fillMaterial;
    private Material? _backMaterial;
    private Mesh? _fillMesh;
    private Mesh? _backMesh;

    /// <summary>Height of a whole bar, backing included.</summary>
    public float BarHeight => size.Y + FrameMargin;

    /// <summary>Bars currently following a fighter.</summary>
    public int ActiveCount => _active.Count;

    /// <summary>A bar ready to be set up; built when none is idle.</summary>
    public HealthBar RequestAHealthbar()
    {
        HealthBar bar;
        if (_idle.Count > 0)
        {
            bar = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
        }
        else
        {
            bar = BuildBar();
        }
        _active.Add(bar);
        return bar;
    }

    /// <summary>Takes a bar back; a bar that is not out (or not this manager's) is ignored.</summary>
    public void ReturnHealthbar(HealthBar? bar)
    {
        if (bar == null || !_active.Remove(bar)) return;
        bar.Release();
        _idle.Add(bar);
    }

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        var facing = camera == null ? Quaternion.Identity : camera.transform.rotation;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (!_active[i].Follow(facing)) ReturnHealthbar(_active[i]);
        }
    }

    private HealthBar BuildBar()
    {
        EnsureLook();
        var go = new GameObject("HealthBar");
        go.transform.SetParent(transform, false);
        AddQuad(go.transform, "Back", _backMesh!, _backMaterial!);
        var fill = AddQuad(go.transform, "Fill", _fillMesh!, _fillMaterial!);
        var bar = go.AddComponent<HealthBar>();
        bar.Build(this, fill, size);
        go.SetActive(false);
        return bar;
    }

    private static Transform AddQuad(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return go.transform;
    }

    private void EnsureLook()
    {
        if (_fillMaterial is not null) return;
        _fillMaterial = new Material(color, "HealthBarFill") { unlit = true, doubleSided = true };
        _backMaterial = new Material(backgroundColor, "HealthBarBack") { unlit = true, doubleSided = true, transparent = backgroundColor.a < 1f };
        _fillMesh = MeshFactory.Quad(size);
        _backMesh = MeshFactory.Quad(size + new Vector2(FrameMargin));
    }
}
