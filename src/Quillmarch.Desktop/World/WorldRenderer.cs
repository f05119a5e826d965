using Quillmarch.Engine;
using Raylib_cs;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Draws the engine's world with Raylib: for each enabled camera in depth order, the clear, opaque
/// meshes front to back, blob shadows on the ground, transparent meshes back to front, particles and
/// trails; then every world text through <see cref="TextDrawer"/>. Call <see cref="Draw"/>
/// inside BeginTextureMode on a target with a depth buffer, passing the target's size; GPU resources
/// are created on first use and freed by <see cref="Unload"/>, which must run before the window closes.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>Material float that makes particles and trails blend additively when set to 1.</summary>
    public const string AdditivePropertyName = ParticlePass.AdditivePropertyName;

    // How often the upload caches let go of what has not been drawn lately.
    private const int SweepInterval = 120;

    private readonly List<Camera> _cameras = new();
    private readonly TextPass _texts = new();
    private Passes? _passes;
    private bool _warnedSize;

    public WorldRenderer(IWorldTextDrawer? textDrawer = null)
    {
        TextDrawer = textDrawer;
    }

    /// <summary>Draws world texts; none leaves them out.</summary>
    public IWorldTextDrawer? TextDrawer { get; set; }

    /// <summary>World y of the plane blob shadows fall on.</summary>
    public float ShadowGroundHeight { get; set; }

    /// <summary>Darkness of a blob shadow under a caster on the ground, 0..1.</summary>
    public float ShadowOpacity { get; set; } = 0.4f;

    /// <summary>Hears every mesh draw and shadow; for the frame benchmark's recording, none in the game.</summary>
    internal IWorldDrawLog? DrawLog { get; set; }

    /// <summary>Mesh draw calls of the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Engine meshes and textures currently held on the GPU.</summary>
    public int CachedMeshes => _passes?.Surfaces.Meshes.Count ?? 0;

    public int CachedTextures => _passes?.Surfaces.Textures.Count ?? 0;

    public void Draw(int viewportWidth, int viewportHeight)
    {
        if (viewportWidth <= 0 || viewportHeight <= 0) return;
        var passes = _passes ??= new Passes();
        passes.Surfaces.Frame++;
        passes.Surfaces.DrawCalls = 0;
        passes.Shadows.GroundHeight = ShadowGroundHeight;
        passes.Shadows.Opacity = ShadowOpacity;
        passes.Shadows.LightGround = RenderSettings.lightGround;
        passes.Shadows.LightGroundShadow = RenderSettings.lightGroundShadow;
        passes.Surfaces.DrawLog = DrawLog;
        passes.Shadows.DrawLog = DrawLog;
        Rlgl.DrawRenderBatchActive();
        CollectCameras(_cameras);
        if (_cameras.Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        else CheckScreenSize(viewportWidth, viewportHeight);

        var projection2D = Rlgl.GetMatrixProjection();
        var view2D = Rlgl.GetMatrixModelview();
        _texts.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var view = new ViewFrustum(camera);
            passes.DrawCamera(camera, view);
            _texts.Gather(view, camera, i, viewportWidth, viewportHeight);
        }
        RestoreDefaults(projection2D, view2D);
        if (TextDrawer is not null) _texts.Draw(TextDrawer);

        DrawCalls = passes.Surfaces.DrawCalls;
        if (passes.Surfaces.Frame % SweepInterval == 0) passes.Surfaces.Sweep();
    }

    /// <summary>Frees every GPU resource; the next <see cref="Draw"/> creates them again.</summary>
    public void Unload()
    {
        _passes?.Unload();
        _passes = null;
    }

    public void Dispose() => Unload();

    private static void RestoreDefaults(System.Numerics.Matrix4x4 projection, System.Numerics.Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Blending.Reset();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in drawing order: ascending depth, ties in enabling order.</summary>
    internal static void CollectCameras(List<Camera> into)
    {
        // Few cameras: an insertion sort by depth on a reused list.
        into.Clear();
        var cameras = Camera.allCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            int at = into.Count;
            while (at > 0 && into[at - 1].depth > camera.depth) at--;
            into.Insert(at, camera);
        }
    }

    private void CheckScreenSize(int width, int height)
    {
        if (_warnedSize || (Screen.width == width && Screen.height == height)) return;
        _warnedSize = true;
        Debug.LogWarning($"World drawn into {width}×{height} pixels but the screen is {Screen.width}×{Screen.height}; the picture will stretch");
    }
}
