/*
 * Builds the fight's effect objects in code and offers them as prefabs. The three prefab fields
 * wrap BuildFloatGem and BuildBurst in factories, and RegisterPoolItems puts the floating number
 * and the death blast in the object pool under the names the fight asks for. That registration has
 * to come before the first request by name. BuildConfetti stands apart: it returns a particle
 * system directly, for the caller to keep and play.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The level scene's pooled items and effects: floating numbers, the death blast, the creation puff, confetti.</summary>
public static class LevelBaseEffects
{
    /// <summary>Pool item of a fighter that dies with the custom effect.</summary>
    public const string GrenadeItem = "Grenade_FX";

    public static readonly Prefab FloatGemPrefab = new(FloatGem.PoolItem, BuildFloatGem);

    public static readonly Prefab GrenadePrefab = new(GrenadeItem, () => BuildBurst(GrenadeItem, "#FF7B39", "#FFD23F", 40, 0.7f, 4.5f));

    /// <summary>
    /// Not registered by RegisterPoolItems, so it has to be reached through this field and not by
    /// pool name.
    /// </summary>
    public static readonly Prefab CreateUnitPrefab = new("CreateUnitFX", () => BuildBurst("CreateUnitFX", "#FFFFFF", "#9ED8F5", 24, 0.5f, 2.5f));

    /// <summary>Registers the pool items the fight takes by name.</summary>
    public static void RegisterPoolItems()
    {
        // Eight floating numbers are requested in advance, while the blast below keeps the pool's
        // default.
        ObjectPool.Register(FloatGem.PoolItem, FloatGemPrefab, preload: 8);
        ObjectPool.Register(GrenadeItem, GrenadePrefab);
    }

    /// <summary>Victory confetti above the field, idle until shown.</summary>
    public static ParticleSystem BuildConfetti(Transform parent)
    {
        var go = new GameObject("WinConfetti");
        go.transform.SetParent(parent, false);
        // Position and rotation are set in world space after parenting, so an offset of the parent
        // does not shift the confetti away from this spot.
        go.transform.position = new Vector3(0, 6f, 4f);
        go.transform.rotation = VectorMath.Euler(90, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 2f;
        ps.rateOverTime = 60f;
        // Adds 120 pieces at the start to the steady stream of 60 a second; over the 2 seconds
        // that makes about 240 in all.
        ps.bursts.Add(new ParticleBurst(0f, 120));
        ps.shape = ParticleShape.Box;
        ps.shapeBoxSize = new Vector3(7f, 1f, 0.5f);
        ps.startLifetime = new FloatRange(1.8f, 2.8f);
        ps.startSpeed = new FloatRange(0.5f, 2f);
        ps.startSize = new FloatRange(0.12f, 0.22f);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.rotationSpeed = new FloatRange(-360f, 360f);
        ps.startColor = new ColorRange(Color.FromHex("#F15BB5"), Color.FromHex("#00BBF9"));
        ps.gravityModifier = 0.25f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    private static GameObject BuildFloatGem()
    {
        var go = new GameObject(FloatGem.PoolItem);
        var text = go.AddComponent<WorldText>();
        text.fontSize = 0.45f;
        text.bold = true;
        text.color = Color.FromHex("#FFE066");
        text.outlineColor = Color.FromHex("#1B2A41");
        text.outlineWidth = 0.06f;
        text.billboard = true;
        var gem = go.AddComponent<FloatGem>();
        // The gem component writes through this reference, so it has to be wired before the object
        // is used.
        gem.textMesh = text;
        return go;
    }

    // A one-shot burst that goes back to the pool when its particles are gone.
    private static GameObject BuildBurst(string name, string from, string to, int count, float lifetime, float speed)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = lifetime;
        // No steady stream: every particle comes from the single burst at time 0.
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.3f;
        // The given lifetime and speed are upper bounds. The death blast passes 0.7 and 4.5, so
        // its particles live 0.42 to 0.7 seconds and start at 2.25 to 4.5.
        ps.startLifetime = new FloatRange(lifetime * 0.6f, lifetime);
        ps.startSpeed = new FloatRange(speed * 0.5f, speed);
        ps.startSize = new FloatRange(0.12f, 0.3f);
        ps.startColor = new ColorRange(Color.FromHex(from), Color.FromHex(to));
        ps.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0f));
        ps.simulationSpace = ParticleSimulationSpace.World;
        // The particle system takes no action of its own when it ends; the component added next
        // handles the return to the pool.
        ps.stopAction = ParticleSystemStopAction.None;
        go.AddComponent<DisposableParticle>();
        return go;
    }
}
