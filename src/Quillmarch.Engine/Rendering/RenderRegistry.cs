namespace Quillmarch.Engine;

/// <summary>
/// What the backend draws for the running host: every enabled render component on an active object,
/// plus the scene-wide lighting of <see cref="RenderSettings"/>. Components join on enable and leave on
/// disable or destroy; a new host starts with an empty registry.
/// </summary>
public sealed class RenderRegistry
{
    private static RenderRegistry? s_current;
    private readonly World _world;

    private RenderRegistry(World world)
    {
        _world = world;
    }

    /// <summary>The registry of <see cref="World.Current"/>.</summary>
    public static RenderRegistry Current
    {
        get
        {
            var registry = s_current;
            var world = World.Current;
            if (registry is null || !ReferenceEquals(registry._world, world)) s_current = registry = new RenderRegistry(world);
            return registry;
        }
    }

    /// <summary>The last frame in which a camera drew anything of this world; −1 in a run without a window.</summary>
    internal int LastDrawnFrame { get; set; } = -1;

    /// <summary>Something was drawn in the last frame shown, so renderers may be visible at all.</summary>
    internal bool DrewLastFrame => IsLastFrameShown(LastDrawnFrame);

    /// <summary>Drawing happens after a frame's step, so the last frame shown is this frame or the one before.</summary>
    internal static bool IsLastFrameShown(int drawnFrame) => drawnFrame >= 0 && drawnFrame >= Time.frameCount - 1;

    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    public RenderList<BlobShadow> BlobShadows { get; } = new();

    public RenderList<WorldText> Texts { get; } = new();

    public RenderList<ParticleSystem> ParticleSystems { get; } = new();

    public RenderList<TrailRenderer> Trails { get; } = new();

    public RenderList<Camera> Cameras { get; } = new();

    public RenderList<Light> Lights { get; } = new();

    internal Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f);

    internal bool Fog { get; set; }

    internal Color FogColor { get; set; } = new(0.75f, 0.8f, 0.9f);

    internal float FogDensity { get; set; } = 0.01f;

    internal Rect LightGround { get; set; }

    internal float LightGroundShadow { get; set; } = 1f;
}
