using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The battle's particle effects, each a one-shot system whose root raises <see cref="ParticleSystem.onStopped"/>
/// when done (the pool takes it back; the root's particles live longest) and replays whenever its object is
/// enabled again. Roots carry no turn of their own, so taking one from the pool at any rotation is safe.
/// Build them inside a construction scope, or through the prefabs.
/// </summary>
public static class EffectModels
{
    /// <summary>The pooled explosion's name.</summary>
    public const string GrenadeBurstName = "Grenade_FX";

    public static readonly Prefab GrenadeBurstPrefab = new(GrenadeBurstName, () => ReturnsToPool(GrenadeBurst()));
    public static readonly Prefab HitSparkPrefab = new("Hit_FX", () => ReturnsToPool(HitSpark()));
    public static readonly Prefab CreateUnitPuffPrefab = new("CreateUnit_FX", () => ReturnsToPool(CreateUnitPuff()));
    public static readonly Prefab MuzzleFlashPrefab = new("Muzzle_FX", () => ReturnsToPool(MuzzleFlash()));
    public static readonly Prefab ConfettiPrefab = new("Confetti_FX", Confetti);

    private static readonly Lazy<Material> s_additive = new(() => Additive("EffectGlow"));
    private static readonly Lazy<Material> s_soft = new(() => new Material(Color.white, "EffectSoft") { transparent = true });
    private static readonly Lazy<Material> s_paper = new(() => new Material(Color.white, "Confetti") { doubleSided = true });
    private static readonly Lazy<Mesh> s_confettiPiece = new(() => MeshFactory.Box(new Vector3(1f, 0.06f, 0.6f)));

    /// <summary>Rising smoke (the longest-lived, on the root), a fireball and falling sparks.</summary>
    public static GameObject GrenadeBurst()
    {
        var root = new GameObject(GrenadeBurstName);
        var smoke = Burst(root, 14, 0.4f, new FloatRange(0.6f, 1.6f), new FloatRange(0.8f, 1.2f), new FloatRange(0.6f, 1f), s_soft.Value);
        smoke.startColor = new ColorRange(Color.FromHex("#5A5A60"), Color.FromHex("#8A8A90"));
        smoke.colorOverLifetime = new ColorRange(Color.white.WithAlpha(0.8f), Color.white.WithAlpha(0f));
        smoke.sizeOverLifetime = new FloatRange(0.6f, 1.6f);
        smoke.gravityModifier = -0.1f;
        smoke.drag = 1.5f;
        var fire = Burst(Child(root, "Fire"), 30, 0.3f, new FloatRange(2f, 5f), new FloatRange(0.3f, 0.6f), new FloatRange(0.5f, 0.9f), s_additive.Value);
        fire.startColor = new ColorRange(Color.FromHex("#FFE066"), Color.FromHex("#FF7B00"));
        fire.colorOverLifetime = new ColorRange(Color.white, Color.FromHex("#B22222").WithAlpha(0f));
        fire.sizeOverLifetime = new FloatRange(1f, 0.4f);
        fire.drag = 3f;
        var sparks = Burst(Child(root, "Sparks"), 20, 0.15f, new FloatRange(4f, 8f), new FloatRange(0.3f, 0.6f), new FloatRange(0.08f, 0.15f), s_additive.Value);
        sparks.startColor = new ColorRange(Color.FromHex("#FFF3B0"), Color.FromHex("#FFB347"));
        sparks.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0f));
        sparks.gravityModifier = 1f;
        return root;
    }

    /// <summary>Where a blow or a shot lands: a bright flash that swells and fades under a spray of sparks (on the root, the longest-lived).</summary>
    public static GameObject HitSpark()
    {
        var root = new GameObject("Hit_FX");
        var ps = Burst(root, 16, 0.1f, new FloatRange(2.5f, 5f), new FloatRange(0.2f, 0.35f), new FloatRange(0.16f, 0.3f), s_additive.Value);
        ps.startColor = new ColorRange(Color.white, Color.FromHex("#FFD23F"));
        ps.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0f));
        ps.drag = 4f;
        var flash = Burst(Child(root, "Flash"), 2, 0.05f, new FloatRange(0f, 0.2f), new FloatRange(0.12f, 0.16f), new FloatRange(0.7f, 0.9f), s_additive.Value);
        flash.startColor = new ColorRange(Color.FromHex("#FFF6D0"), Color.FromHex("#FFE066"));
        flash.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0f));
        flash.sizeOverLifetime = new FloatRange(0.6f, 1.4f);
        return root;
    }

    /// <summary>Rising sparkles (on the root, the longest-lived) and a ring of dust where a fighter appears.</summary>
    public static GameObject CreateUnitPuff()
    {
        var root = new GameObject("CreateUnit_FX");
        var sparkle = Burst(root, 14, 0.4f, new FloatRange(0.5f, 1.2f), new FloatRange(0.7f, 1f), new FloatRange(0.1f, 0.2f), s_additive.Value);
        sparkle.startColor = new ColorRange(Color.FromHex("#FFF3B0"), Color.FromHex("#8FD3FF"));
        sparkle.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0f));
        sparkle.gravityModifier = -0.25f;
        var dust = Burst(Child(root, "Dust", -90f), 18, 0.2f, new FloatRange(1.5f, 2.5f), new FloatRange(0.35f, 0.6f), new FloatRange(0.4f, 0.7f), s_soft.Value);
        dust.shape = ParticleShape.Cone;
        dust.shapeAngle = 85f;
        dust.shapeRadius = 0.3f;
        dust.startColor = new ColorRange(Color.white, Color.FromHex("#E8E2D0"));
        dust.colorOverLifetime = new ColorRange(Color.white.WithAlpha(0.9f), Color.white.WithAlpha(0f));
        dust.sizeOverLifetime = new FloatRange(0.7f, 1.4f);
        dust.drag = 3f;
        return root;
    }

    /// <summary>A short bright flash at a ranger's muzzle, spreading forward along +Z.</summary>
    public static GameObject MuzzleFlash()
    {
        var root = new GameObject("Muzzle_FX");
        var ps = Burst(root, 8, 0.1f, new FloatRange(1.5f, 3f), new FloatRange(0.1f, 0.2f), new FloatRange(0.15f, 0.3f), s_additive.Value);
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 20f;
        ps.startColor = new ColorRange(Color.FromHex("#FFF3B0"), Color.FromHex("#FF9A4A"));
        ps.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0f));
        return root;
    }

    /// <summary>
    /// Paper pieces in three colour pairs thrown up and fluttering down, with drifting glitter on the
    /// root that outlasts them.
    /// </summary>
    public static GameObject Confetti()
    {
        var root = new GameObject("Confetti_FX");
        var glitter = Burst(root, 30, 0.5f, new FloatRange(1f, 3f), new FloatRange(2.8f, 3.4f), new FloatRange(0.08f, 0.14f), s_additive.Value);
        glitter.shapeRadius = 2f;
        glitter.startColor = new ColorRange(Color.FromHex("#FFF3B0"), Color.white);
        glitter.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0f));
        glitter.gravityModifier = 0.05f;
        glitter.drag = 1f;
        ConfettiLayer(Child(root, "Hot", -90f), Color.FromHex("#E94F37"), Color.FromHex("#FFD23F"));
        ConfettiLayer(Child(root, "Cool", -90f), Color.FromHex("#3F88C5"), Color.FromHex("#8AC926"));
        ConfettiLayer(Child(root, "Bright", -90f), Color.FromHex("#F15BB5"), Color.FromHex("#9B5DE5"));
        return root;
    }

    private static void ConfettiLayer(GameObject go, Color a, Color b)
    {
        var ps = Burst(go, 45, 0.3f, new FloatRange(5f, 9f), new FloatRange(2f, 2.6f), new FloatRange(0.12f, 0.22f), s_paper.Value);
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 35f;
        ps.shapeRadius = 2f;
        ps.renderMode = ParticleSystemRenderMode.Mesh;
        ps.mesh = s_confettiPiece.Value;
        ps.startColor = new ColorRange(a, b);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.rotationSpeed = new FloatRange(-360f, 360f);
        ps.gravityModifier = 0.35f;
        ps.drag = 1.2f;
    }

    // The pooled copies hand themselves back once their longest-lived particles are gone.
    private static GameObject ReturnsToPool(GameObject root)
    {
        root.AddComponent<DisposableParticle>();
        return root;
    }

    private static ParticleSystem Burst(GameObject go, int count, float duration, FloatRange speed, FloatRange lifetime, FloatRange size, Material material)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = duration;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.2f;
        ps.startSpeed = speed;
        ps.startLifetime = lifetime;
        ps.startSize = size;
        ps.maxParticles = count;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.stopAction = ParticleSystemStopAction.Callback;
        ps.sharedMaterial = material;
        return ps;
    }

    /// <summary>A child system, pitched by <paramref name="pitch"/> degrees (−90 sends a cone's +Z straight up).</summary>
    private static GameObject Child(GameObject parent, string name, float pitch = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localRotation = VectorMath.Euler(pitch, 0, 0);
        return go;
    }

    private static Material Additive(string name)
    {
        var m = new Material(Color.white, name) { transparent = true };
        m.SetFloat("_Additive", 1f);
        return m;
    }
}
