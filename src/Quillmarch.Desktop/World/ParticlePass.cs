/*
 * Draws the live particles of the registered systems for one camera, in two separate steps.
 * Mesh-mode systems go through the shared SurfaceRenderer, which can merge equal neighbours into
 * instanced draws, while billboard systems write quads into Raylib's batch. The billboard step
 * neither sends that batch nor sets the depth mask: the caller turns depth writes off first and
 * sends the batch afterwards. Both steps pass each system through the same visibility test, which
 * also marks it as drawn.
 */
using System.Numerics;
using Quillmarch.Engine;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;
using Material = Quillmarch.Engine.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Particles: camera-facing squares in the particle's colour, size and spin (texture from the material,
/// else a soft round dot), or the system's mesh per particle. Blends additively when the material's
/// <see cref="AdditivePropertyName"/> float is 1.
/// </summary>
internal sealed class ParticlePass
{
    public const string AdditivePropertyName = "_Additive";

    private const int TextureSize = 64;

    private static readonly int s_additiveId = Quillmarch.Engine.Shader.PropertyToID(AdditivePropertyName);

    private readonly SurfaceRenderer _surfaces;
    private readonly RlTexture _softDot;
    /// <summary>
    /// Systems already warned about a missing mesh, so the message is logged once per system and
    /// not every frame.
    /// </summary>
    private readonly HashSet<ParticleSystem> _warned = new();

    public ParticlePass(SurfaceRenderer surfaces)
    {
        _surfaces = surfaces;
        // Opaque out to 0.35 of the radius, then fading to clear at the edge. The upload needs a
        // live GL context, and Unload releases the texture.
        _softDot = TextureCache.Upload(RadialTexture.Pixels(TextureSize, 0.35f), TextureSize, TextureSize);
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
    }

    public static bool IsAdditive(Material? material) => material is not null && material.GetFloat(s_additiveId) > 0.5f;

    /// <summary>Systems in mesh mode, lit like any surface and writing depth like solid pieces.</summary>
    public void DrawMeshes(Camera camera)
    {
        var systems = RenderRegistry.Current.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            // The mode is tested first because IsDrawn marks the system as drawn.
            if (ps.renderMode == ParticleSystemRenderMode.Mesh && IsDrawn(ps, camera)) DrawMeshes(ps);
        }
    }

    public void DrawBillboards(in ViewFrustum view, Camera camera)
    {
        var systems = RenderRegistry.Current.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.renderMode == ParticleSystemRenderMode.Billboard && IsDrawn(ps, camera)) DrawBillboards(ps, view);
        }
    }

    public void Unload() => Raylib.UnloadTexture(_softDot);

    private static bool IsDrawn(ParticleSystem ps, Camera camera)
    {
        if (ps.particleCount == 0 || !camera.IsLayerVisible(ps.gameObject.layer)) return false;
        ps.MarkDrawn();
        return true;
    }

    private void DrawBillboards(ParticleSystem ps, in ViewFrustum view)
    {
        if (IsAdditive(ps.sharedMaterial)) Blending.Additive();
        else Blending.Alpha();
        var texture = ps.ResolveTexture();
        var tint = ps.ResolveColor();
        bool local = ps.simulationSpace == ParticleSimulationSpace.Local;
        var toWorld = ps.transform.localToWorldMatrix;
        var particles = ps.particles;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture is null ? _softDot.Id : _surfaces.Textures.Get(texture, _surfaces.Frame).Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Only the centre goes through the system's transform, so scaling a local-space system
            // spreads its particles without enlarging them.
            var center = local ? Vector3.Transform(p.position, toWorld) : p.position;
            AddBillboard(view, center, p.size * 0.5f, p.rotation, p.color * tint);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void AddBillboard(in ViewFrustum view, Vector3 center, float half, float rotation, Color color)
    {
        // Turns the camera's axes within the view plane: at 90 degrees sin is 1 and cos 0, so
        // right becomes view up and up becomes view left, a counter-clockwise quarter turn on
        // screen.
        var (sin, cos) = MathF.SinCos(rotation * Mathf.Deg2Rad);
        var right = (view.Right * cos + view.Up * sin) * half;
        var up = (view.Up * cos - view.Right * sin) * half;
        Immediate.Color(color);
        Immediate.Vertex(center - right + up, 0f, 0f);
        Immediate.Vertex(center - right - up, 0f, 1f);
        Immediate.Vertex(center + right - up, 1f, 1f);
        Immediate.Vertex(center + right + up, 1f, 0f);
    }

    private void DrawMeshes(ParticleSystem ps)
    {
        var mesh = ps.mesh;
        if (mesh is null)
        {
            if (_warned.Add(ps)) Debug.LogWarning($"Particle system '{ps.name}' draws meshes but has none; its particles are not drawn");
            return;
        }
        Blending.Alpha();
        bool local = ps.simulationSpace == ParticleSimulationSpace.Local;
        var toWorld = ps.transform.localToWorldMatrix;
        var particles = ps.particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Row-vector order: scale, spin about y, then move. A local system's matrix must come
            // last, so it carries the placed particle into the world.
            var model = Matrix4x4.CreateScale(p.size) * Matrix4x4.CreateRotationY(p.rotation * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(p.position);
            if (local) model *= toWorld;
            // Alpha below 1 forces blending, since an opaque surface is drawn at full alpha; at
            // exactly 1 the material decides.
            _surfaces.Draw(mesh, model, new Surface(ps, p.color, p.color.a < 1f));
        }
        // Issues the copies still waiting and releases the shader before Raylib draws again.
        _surfaces.End();
    }
}
