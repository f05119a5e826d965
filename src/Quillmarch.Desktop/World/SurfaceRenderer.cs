using System.Numerics;
using Raylib_cs;
using Mesh = Quillmarch.Engine.Mesh;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Draws engine meshes with the lit shader. A run of draws keeps the program bound and sets only what
/// changes from one draw to the next (the matrices, and any look that differs), where Raylib's DrawMesh
/// would bind and release program, texture and vertex array around every draw; software GL pays for
/// each such change. Call <see cref="End"/> after a run, before any of Raylib's own drawing. Owns the
/// GPU caches and the shader.
/// </summary>
internal sealed class SurfaceRenderer
{
    private Matrix4x4 _viewProjection;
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

    /// <summary>Draw calls issued since the counter was last reset.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Told of every draw; none in the game.</summary>
    public IWorldDrawLog? DrawLog { get; set; }

    /// <summary>The camera the next draws are seen through.</summary>
    public void SetCamera(in ViewFrustum view) => _viewProjection = view.View * view.Projection;

    /// <summary>Draws <paramref name="mesh"/> with a row-vector model matrix, unless it cannot be uploaded.</summary>
    public unsafe void Draw(Mesh mesh, in Matrix4x4 model, in Surface surface)
    {
        if (!Meshes.TryGet(mesh, Frame, out var gpu, out bool flat)) return;
        // Looked up before binding: a first use uploads, which binds and releases GL objects of its own.
        var texture = Textures.Get(surface.Texture, Frame);
        if (!_bound) Bind();
        Rlgl.EnableTexture(texture.Id);
        var albedo = surface.Transparent ? surface.Albedo : surface.Albedo.WithAlpha(1f);
        Shader.SetLook(new SurfaceLook(RaylibConvert.ToVector4(albedo), RaylibConvert.ToVector3(surface.Emission), surface.Unlit, !surface.Transparent,
            surface.UvTransform, flat, surface.Texture is not null, surface.DoubleSided));
        if (surface.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        Shader.SetTransform(model, _viewProjection, flat);
        Rlgl.EnableVertexArray(gpu.VaoId);
        Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
        DrawCalls++;
        DrawLog?.Mesh(mesh, model, surface);
    }

    /// <summary>Ends a run of draws: releases program, texture and vertex array as Raylib's drawing expects.</summary>
    public void End()
    {
        if (!_bound) return;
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
        Meshes.Unload();
        Textures.Unload();
        Shader.Unload();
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
