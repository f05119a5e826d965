using System.Numerics;
using Raylib_cs;
using Mesh = Quillmarch.Engine.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Draws engine meshes with the lit shader through Raylib's DrawMesh, which takes the view and
/// projection from rlgl's current matrices. Owns the GPU caches and the shader.
/// </summary>
internal sealed class SurfaceRenderer
{
    private RlMaterial _material;

    public SurfaceRenderer()
    {
        Shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader.Shader;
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

    /// <summary>Draws <paramref name="mesh"/> with a row-vector model matrix, unless it cannot be uploaded.</summary>
    public unsafe void Draw(Mesh mesh, in Matrix4x4 model, in Surface surface)
    {
        if (!Meshes.TryGet(mesh, Frame, out var gpu)) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = Textures.Get(surface.Texture, Frame);
        var albedo = surface.Transparent ? surface.Albedo : surface.Albedo.WithAlpha(1f);
        Shader.SetSurface(albedo, surface.Emission, surface.Unlit, !surface.Transparent, surface.UvTransform);
        if (surface.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        Raylib.DrawMesh(gpu, _material, RaylibConvert.ToRaylib(model));
        DrawCalls++;
        DrawLog?.Mesh(mesh, model, surface);
    }

    /// <summary>Unloads what has not been drawn for a while.</summary>
    public void Sweep()
    {
        Meshes.Sweep(Frame);
        Textures.Sweep(Frame);
    }

    public unsafe void Unload()
    {
        Meshes.Unload();
        Textures.Unload();
        Shader.Unload();
        // The textures belong to the cache (or to Raylib); free only the maps array.
        Raylib.MemFree(_material.Maps);
        _material = default;
    }
}
