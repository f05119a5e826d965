/*
 * Fills the scene with lit test objects: light and camera first, then a checkered ground, a
 * three-by-three grid of spinning primitives, a billboard label, a looping particle burst and a
 * glowing ball that leaves a trail. Build places everything once; afterwards the Spin components
 * move the shapes and the ball's pivot, while the engine's own components run particles and trail.
 * The positions are tuned to the camera set in Build, so moving one may push objects out of view
 * or behind the widget panel.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Desktop.Showcase;

/// <summary>
/// The 3D half of the renderer's visual test: every primitive lit and shadowed on a ground plane,
/// a particle burst, a trail, and 3D text, all seen through a camera framed like the game's.
/// </summary>
internal static class ShowcaseWorld
{
    /// <summary>
    /// Matched by index with s_palette, so both arrays need the same length; a shape without a
    /// colour would throw in Build.
    /// </summary>
    private static readonly PrimitiveType[] s_shapes =
    [
        PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule,
        PrimitiveType.Cone, PrimitiveType.Torus, PrimitiveType.Icosphere, PrimitiveType.LowPolyCylinder,
        PrimitiveType.LowPolyCone,
    ];

    private static readonly Color[] s_palette =
    [
        Color.FromHex("#E94F37"), Color.FromHex("#F6C85F"), Color.FromHex("#6FB07F"), Color.FromHex("#3F88C5"),
        Color.FromHex("#9B5DE5"), Color.FromHex("#F15BB5"), Color.FromHex("#00BBF9"), Color.FromHex("#FF924C"),
        Color.FromHex("#8AC926"),
    ];

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.45f, 0.5f, 0.6f);

        // Aimed short of the shapes so they sit in the upper half, clear of the widget panel.
        StageRig.MainCamera(50f, new Vector3(0, 6.5f, -5f), new Vector3(0, 0, 6.5f), Color.FromHex("#8FD3FF"));
        StageRig.Sun();

        var ground = new GameObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.mesh = MeshFactory.Get(PrimitiveType.Plane);
        // The texture repeats 5 by 10 times over a ground scaled 20 by 40, the same ratio, so the
        // checks keep their proportions. Change both together.
        groundRenderer.sharedMaterial = new Material(Color.FromHex("#7CC46A"), "Grass") { mainTexture = Checker(), mainTextureScale = new Vector2(5, 10) };
        ground.transform.localScale = new Vector3(20, 1, 40);
        ground.transform.position = new Vector3(0, 0, 12);

        for (int i = 0; i < s_shapes.Length; i++)
        {
            var shape = new GameObject(s_shapes[i].ToString());
            var r = shape.AddComponent<MeshRenderer>();
            r.mesh = MeshFactory.Get(s_shapes[i]);
            r.sharedMaterial = new Material(s_palette[i], s_shapes[i].ToString());
            r.castShadows = true;
            // Three to a row, going away from the camera: i = 5 gives column 2, row 1, hence x =
            // 2.3 and z = 8.9.
            int col = i % 3;
            int row = i / 3;
            shape.transform.position = new Vector3((col - 1) * 2.3f, 0.75f, 6.6f + row * 2.3f);
            shape.transform.localScale = new Vector3(1.3f);
            // A different speed for each shape, from 25 for the first to 81 for the ninth, so they
            // drift out of step and show different sides to the light.
            shape.AddComponent<Spin>().Speed = 25f + i * 7f;
        }

        var label = new GameObject("Label3D");
        var text = label.AddComponent<WorldText>();
        text.text = "Quillmarch 3D 文字";
        text.fontSize = 0.6f;
        text.bold = true;
        text.color = Color.white;
        text.outlineColor = Color.FromHex("#1B2A41");
        text.outlineWidth = 0.05f;
        text.billboard = true;
        // Centred over the grid and above it: the shapes' centres are at 0.75, the label's at 2.6.
        label.transform.position = new Vector3(0, 2.6f, 10.3f);

        BuildBurst(new Vector3(2.4f, 2.2f, 13.5f));
        BuildOrbit(new Vector3(-2.4f, 2.2f, 13.5f));
    }

    private static void BuildBurst(Vector3 at)
    {
        var go = new GameObject("Burst");
        go.transform.position = at;
        // A quarter turn about X brings the emitter's local Z axis to the vertical, so the cone
        // sprays along it instead of along the ground.
        go.transform.rotation = VectorMath.Euler(-90, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.duration = 1.5f;
        ps.rateOverTime = 30f;
        ps.bursts.Add(new ParticleBurst(0f, 40));
        ps.shape = ParticleShape.Cone;
        ps.shapeRadius = 0.2f;
        ps.shapeAngle = 30f;
        ps.startLifetime = new FloatRange(0.8f, 1.3f);
        ps.startSpeed = new FloatRange(3f, 5f);
        ps.startSize = new FloatRange(0.3f, 0.55f);
        ps.startColor = new ColorRange(Color.FromHex("#FFD23F"), Color.FromHex("#EE4266"));
        // Fades alpha to zero over each particle's life, so particles do not pop out when they
        // expire.
        ps.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0f));
        ps.gravityModifier = 0.6f;
        ps.simulationSpace = ParticleSimulationSpace.World;
    }

    private static void BuildOrbit(Vector3 centre)
    {
        var pivot = new GameObject("OrbitPivot");
        pivot.transform.position = centre;
        // Only the pivot turns; the ball is carried round as its child. At 180 degrees a second a
        // lap takes two seconds.
        pivot.AddComponent<Spin>().Speed = 180f;
        var ball = new GameObject("Comet");
        ball.transform.SetParent(pivot.transform, false);
        // The offset from the pivot is the orbit's radius. The pivot is unscaled, so it is 1.2
        // world units.
        ball.transform.localPosition = new Vector3(1.2f, 0, 0);
        ball.transform.localScale = new Vector3(0.35f);
        var r = ball.AddComponent<MeshRenderer>();
        r.mesh = MeshFactory.Get(PrimitiveType.Sphere);
        r.sharedMaterial = new Material(Color.white, "Comet") { emission = Color.FromHex("#FFB703") };
        var trail = ball.AddComponent<TrailRenderer>();
        // With the pivot's speed, 0.6 seconds of trail covers 108 degrees, a bit under a third of
        // the circle.
        trail.time = 0.6f;
        trail.startWidth = 0.3f;
        trail.startColor = Color.FromHex("#FFB703");
        trail.endColor = Color.FromHex("#FB8500").WithAlpha(0f);
    }

    private static Texture2D Checker()
    {
        var tex = new Texture2D(64, 64, "checker");
        var a = new Color(1f, 1f, 1f);
        var b = new Color(0.86f, 0.92f, 0.84f);
        for (int y = 0; y < 64; y++)
        {
            // Integer division groups pixels into 8 by 8 squares, and the parity of the two square
            // indices picks the colour: (8, 0) gives 1, the tinted one, and (8, 8) gives 2, white
            // again. Eight squares a side is even, so the pattern continues across the seam when
            // the texture repeats.
            for (int x = 0; x < 64; x++) tex.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? a : b);
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Spin : MonoBehaviour
    {
        public float Speed { get; set; }

        /// <summary>
        /// Scaled by the frame time, so Speed is degrees per second whatever the frame rate.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0, Speed * Time.deltaTime, 0));
    }
}
