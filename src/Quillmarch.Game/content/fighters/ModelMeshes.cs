using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The few faceted unit meshes every fighter, projectile and prop is made of, built once. Low triangle
/// counts keep the low-poly look and keep portrait rendering quick.
/// </summary>
internal static class ModelMeshes
{
    private static readonly Lazy<Mesh> s_ball = new(() => MeshFactory.Icosphere(0.5f, 1));
    private static readonly Lazy<Mesh> s_pebble = new(() => MeshFactory.Icosphere(0.5f, 0));
    private static readonly Lazy<Mesh> s_pyramid = new(() => MeshFactory.Faceted(MeshFactory.Cone(0.5f, 1f, 4), "Pyramid"));
    private static readonly Lazy<Mesh> s_ring = new(() => MeshFactory.Faceted(MeshFactory.Torus(0.4f, 0.1f, 10, 4), "Ring"));

    /// <summary>Unit box.</summary>
    public static Mesh Box => MeshFactory.Get(PrimitiveType.Cube);

    /// <summary>Faceted ball of diameter 1 (80 faces).</summary>
    public static Mesh Ball => s_ball.Value;

    /// <summary>Coarse ball of diameter 1 (20 faces): rocks, knuckles, eyes.</summary>
    public static Mesh Pebble => s_pebble.Value;

    /// <summary>Six-sided cylinder, diameter 1, height 1, axis +Y.</summary>
    public static Mesh Column => MeshFactory.Get(PrimitiveType.LowPolyCylinder);

    /// <summary>Six-sided cone, diameter 1, height 1, apex at +Y.</summary>
    public static Mesh Cone => MeshFactory.Get(PrimitiveType.LowPolyCone);

    /// <summary>Four-sided cone: spikes, tusks, roofs.</summary>
    public static Mesh Pyramid => s_pyramid.Value;

    /// <summary>Ring around +Y of outer diameter 1.</summary>
    public static Mesh Ring => s_ring.Value;
}
