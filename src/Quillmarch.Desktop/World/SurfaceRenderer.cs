using System.Numerics;
using Raylib_cs;
using Mesh = Quillmarch.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Draws engine meshes with the lit shader. Consecutive draws of one mesh in one look are gathered and
/// go down as one instanced draw (software GL pays a fixed cost for every draw, whatever its size). A
/// run of draws keeps the program bound and sets only what changes from one draw to the next (the
/// look, when it differs), where Raylib's DrawMesh would bind and release program, texture and vertex
/// array around every draw. Call <see cref="End"/> after a run, before any of Raylib's own drawing.
/// Owns the GPU caches and the shader.
/// </summary>
internal sealed class SurfaceRenderer
{
    private readonly InstanceBuffer _instances = new();
    private Mesh? _batchMesh;
    private Surface _batchSurface;
    private RlMesh _batchGpu;
    private bool _batchFlat;
    private bool _bound;

    public SurfaceRenderer()
    {
        Shader = new LitShader();
    }

    public LitShader Shader { get; }

    public MeshCache Meshes { get; } = new();

    public TextureCache Textures { get; } = new();

    /// <summary>Frame number used to age cache entries.</summary>
    public int Frame { get; set; }

    /// <summary>GL draw calls issued since the counter was last reset (an instanced draw counts once).</summary>
    public int DrawCalls { get; set; }

    /// <summary>Told of every mesh drawn, each copy of an instanced draw on its own; none in the game.</summary>
    public IWorldDrawLog? DrawLog { get; set; }

    /// <summary>The camera the next draws are seen through.</summary>
    public void SetCamera(in ViewFrustum view)
    {
        Flush();
        Shader.SetViewProjection(view.View * view.Projection);
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> with a row-vector model matrix, unless it cannot be uploaded. The
    /// draw may wait for more copies of the same mesh and look; <see cref="End"/> issues what waits.
    /// </summary>
    public void Draw(Mesh mesh, in Matrix4x4 model, in Surface surface)
    {
        if (!Meshes.TryGet(mesh, Frame, out var gpu, out bool flat)) return;
        if (_instances.Count > 0 && (!ReferenceEquals(mesh, _batchMesh) || surface != _batchSurface)) Flush();
        if (_instances.Count == 0)
        {
            _batchMesh = mesh;
            _batchSurface = surface;
            _batchGpu = gpu;
            _batchFlat = flat;
        }
        _instances.Add(model, flat);
        if (_instances.IsFull) Flush();
        DrawLog?.Mesh(mesh, model, surface);
    }

    /// <summary>Ends a run of draws: issues what waits, then releases program, texture and vertex array as Raylib's drawing expects.</summary>
    public void End()
    {
        Flush();
        if (!_bound) return;
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        _bound = false;
    }

    /// <summary>Unloads what has not been drawn for a while.</summary>
    public void Sweep()
    {
        Meshes.Sweep(Frame);
        Textures.Sweep(Frame);
    }

    public void Unload()
    {
        End();
        _instances.Unload();
        Meshes.Unload();
        Textures.Unload();
        Shader.Unload();
    }

    private unsafe void Flush()
    {
        int copies = _instances.Count;
        if (copies == 0) return;
        var surface = _batchSurface;
        // Looked up before binding: a first use uploads, which binds and releases GL objects of its own.
        var texture = Textures.Get(surface.Texture, Frame);
        if (!_bound) Bind();
        Rlgl.EnableTexture(texture.Id);
        var albedo = surface.Transparent ? surface.Albedo : surface.Albedo.WithAlpha(1f);
        Shader.SetLook(new SurfaceLook(RaylibConvert.ToVector4(albedo), RaylibConvert.ToVector3(surface.Emission), surface.Unlit, !surface.Transparent,
            surface.UvTransform, _batchFlat, surface.Texture is not null, surface.DoubleSided));
        if (surface.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        int offset = _instances.Upload();
        Rlgl.EnableVertexArray(_batchGpu.VaoId);
        Shader.PointInstances(_instances.Id, offset);
        Rlgl.DrawVertexArrayElementsInstanced(0, _batchGpu.TriangleCount * 3, null, copies);
        DrawCalls++;
        _batchMesh = null;
        _batchSurface = default;
    }

    private void Bind()
    {
        // Whatever Raylib still holds in its batch belongs before these draws.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(Shader.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        _bound = true;
    }
}
