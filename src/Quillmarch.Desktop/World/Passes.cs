using Quillmarch.Engine;
using Raylib_cs;

namespace Quillmarch.Desktop.World;

/// <summary>The GPU-side passes of <see cref="WorldRenderer"/>, created once a GL context exists.</summary>
internal sealed class Passes
{
    public Passes()
    {
        Surfaces = new SurfaceRenderer();
        Meshes = new MeshPass(Surfaces);
        Shadows = new ShadowPass();
        Particles = new ParticlePass(Surfaces);
        Trails = new TrailPass(Surfaces);
    }

    public SurfaceRenderer Surfaces { get; }

    public MeshPass Meshes { get; }

    public ShadowPass Shadows { get; }

    public ParticlePass Particles { get; }

    public TrailPass Trails { get; }

    public void DrawCamera(Camera camera, in ViewFrustum view)
    {
        Surfaces.DrawLog?.BeginCamera(camera, view);
        Clear(camera);
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Blending.Alpha();
        Surfaces.Shader.SetFrame(RenderRegistry.Current.Lights, view.Position);
        Surfaces.SetCamera(view);

        Shadows.Clear();
        Meshes.Gather(view, camera, Shadows);
        Meshes.DrawOpaque();
        Particles.DrawMeshes(camera);
        // Shadows go on after every solid surface: depth-tested on the ground they look the same as
        // drawn under the casters, and software GL takes solid draws several times faster before
        // blended ones than after.
        Shadows.Draw(view);
        Meshes.DrawTransparent();

        // Billboards and trails blend over everything and never hide one another. They share Raylib's
        // batch, sent once below: a change of blend mode sends what came before it on its own.
        Rlgl.DisableDepthMask();
        Particles.DrawBillboards(view, camera);
        Trails.Draw(view, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Unload()
    {
        Surfaces.Unload();
        Shadows.Unload();
        Particles.Unload();
    }

    private static void Clear(Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.backgroundColor.WithAlpha(1f)));
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour mask, so this clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }
}
