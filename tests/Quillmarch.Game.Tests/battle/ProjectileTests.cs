/*
 * Checks shots from firing to their return to the object pool, and a pooled effect beside them.
 * Two tests let a ranger fire, by its AI or by Attack, and find the shot in the scene; others take
 * one straight from ObjectPool and aim it by hand. Frames then move it until it hits, lands or is
 * despawned, and ObjectPool.IsSpawned tells when it has gone back. Because the pool hands the same
 * object out again, some tests spawn from one prefab twice and check what the second use starts
 * with.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class ProjectileTests : BattleFixture
{
    private const float Dt = 1f / 64f;

    /// <summary>
    /// Gives one match or null, so the waits can poll it until a shot leaves; the tests that call
    /// it have a single ranger firing, which keeps the match unambiguous.
    /// </summary>
    private static Projectile? FlyingShot() => Quillmarch.Engine.Object.FindObjectOfType<Projectile>();

    [Fact]
    public void Ranger_fires_after_its_attack_delay_and_the_homing_shot_hits_with_an_explosion()
    {
        var explosion = Marker("Explosion");
        var muzzleFlash = Marker("MuzzleFlash");
        var ranger = Spawn(Race.Ranger, Team.Player, Vector3.Zero, Stat(damage: 12), ShotPrefab(explosion: explosion, muzzle: muzzleFlash));
        var target = Spawn(Race.Melee, Team.Enemy, new Vector3(2f, 0f, 8f), Stat(health: 100));
        Unit? hitBy = null;
        target.OnHit = (_, from) => hitBy = from;
        Frame(Dt);
        ranger.UpdateEnemiesList([target]);
        ranger.EnableAI();

        // Frame 1 starts the attack and 12.8 rounds up to 13 more, which gives the 14 checked
        // below.
        int firedAfter = FramesUntil(() => FlyingShot() is not null, 60, Dt);
        var shot = FlyingShot()!;
        int destroyedEvents = 0;
        shot.OnProjectileDestroyed += p => { Assert.Same(shot, p); destroyedEvents++; };

        // The attack starts on the first frame; the shot leaves on the first frame 0.2 s after it (12.8 frames).
        Assert.Equal(14, firedAfter);
        Assert.Same(ranger, shot.Shooter);
        Assert.Same(target, shot.Target);
        Assert.Equal(Vector3.Zero, ranger.transform.position);
        var flash = GameObject.Find("MuzzleFlash");
        Assert.NotNull(flash);
        Assert.True(Vector3.Distance(flash!.transform.position, ranger.shootPosition!.position) < 1e-4f);
        var heading = shot.transform.forward;
        Assert.True(Vector3.Distance(heading, Vector3.Normalize(new Vector3(2f, 0f, 8f))) < 1e-3f);

        Assert.True(FramesUntil(() => hitBy is not null, 200, Dt) > 0);

        Assert.Same(ranger, hitBy);
        Assert.Equal(88, target.CurrentHealth);
        Assert.Equal(1, destroyedEvents);
        Assert.False(ObjectPool.IsSpawned(shot.gameObject));
        Assert.NotNull(GameObject.Find("Explosion"));
        Assert.Equal(Vector3.Zero, ranger.transform.position);
    }

    [Fact]
    public void A_shot_whose_target_dies_flies_straight_on_through_teammates_into_the_next_opponent()
    {
        var ranger = Spawn(Race.Ranger, Team.Player, Vector3.Zero, Stat(damage: 10), ShotPrefab(speed: 6f));
        var target = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 8f), Stat(health: 100));
        var teammate = Spawn(Race.Melee, Team.Player, new Vector3(0f, 0f, 11f), Stat(health: 100));
        var behind = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 14f), Stat(health: 100));
        Frame(Dt);
        ranger.Attack(target);
        FramesUntil(() => FlyingShot() is not null, 60, Dt);
        var shot = FlyingShot()!;
        // At speed 6 the shot covers under one unit in 10 frames, so the target 8 units away dies
        // long before it could be hit.
        Frames(10, Dt);

        target.TakeDamage(Spawn(Race.Melee, Team.Player, default, Stat(damage: 1000)));
        var headingAtDeath = shot.transform.forward;
        var placeAtDeath = shot.transform.position;
        Assert.True(FramesUntil(() => !ObjectPool.IsSpawned(shot.gameObject), 300, Dt) > 0);

        Assert.Equal(100, teammate.CurrentHealth);
        Assert.Equal(90, behind.CurrentHealth);
        Assert.Equal(headingAtDeath, shot.transform.forward);
        // It ended on the line it flew along when the target died.
        Assert.Equal(0f, Vector3.Cross(shot.transform.position - placeAtDeath, headingAtDeath).Length(), 3);
    }

    [Fact]
    public void A_homing_shot_never_overshoots_its_aim_point()
    {
        var ranger = Spawn(Race.Ranger, Team.Player, Vector3.Zero, Stat(), ShotPrefab(speed: 20f));
        var target = Spawn(Race.Melee, Team.Enemy, new Vector3(1f, 3f, 4f), Stat(health: 100));
        Frame(Dt);
        // A target that cannot be touched keeps the shot hovering where it aims.
        target.GetComponent<Collider>()!.enabled = false;
        // It moves 20 / 64 = 0.3125 units a frame, which need not divide the distance evenly, so
        // the last step has to be cut short to land on the point.
        var shot = ObjectPool.Spawn(ShotPrefab(speed: 20f), new Vector3(0f, 1f, 0f), Quaternion.Identity)!.GetComponent<Projectile>()!;
        shot.Shooter = ranger;
        shot.SetTarget(target);

        Frames(120, Dt);

        // Equality is exact because a shot that stepped past would swing about the point. The
        // height is AimHeight, not the target's own 3.
        Assert.Equal(new Vector3(1f, Projectile.AimHeight, 4f), shot.transform.position);
    }

    [Fact]
    public void Reaching_the_ground_returns_the_shot_silently()
    {
        var ground = new GameObject("Ground") { tag = BattleTags.Ground };
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 0.2f, 20f);
        var explosion = Marker("Explosion");
        // The second vector is the up direction; it must not be parallel to the heading, which
        // points straight down here.
        var shot = ObjectPool.Spawn(ShotPrefab(explosion: explosion), new Vector3(0f, 2f, 0f), VectorMath.LookRotation(VectorMath.Down, VectorMath.Forward))!.GetComponent<Projectile>()!;
        int destroyedEvents = 0;
        shot.OnProjectileDestroyed += _ => destroyedEvents++;

        Assert.True(FramesUntil(() => !ObjectPool.IsSpawned(shot.gameObject), 120, Dt) > 0);

        Assert.Equal(0, destroyedEvents);
        Assert.Null(GameObject.Find("Explosion"));
    }

    [Fact]
    public void A_reused_shot_starts_without_its_old_trail()
    {
        var prefab = ShotPrefab();
        var first = ObjectPool.Spawn(prefab, Vector3.Zero, Quaternion.Identity)!;
        var trail = first.GetComponentInChildren<TrailRenderer>()!;
        Frames(20, Dt);
        Assert.True(trail.positionCount > 1);

        ObjectPool.Despawn(first);
        // Ten units away, where points kept from the first flight would draw a streak across the
        // gap.
        var again = ObjectPool.Spawn(prefab, new Vector3(10f, 0f, 0f), Quaternion.Identity)!;

        Assert.Same(first, again);
        // No frame has run since the spawn, so the trail must have been emptied by the despawn or
        // the spawn itself.
        Assert.Equal(0, trail.positionCount);
    }

    [Theory]
    [InlineData("hit")]
    [InlineData("ground")]
    [InlineData("fight over")]
    public void A_shot_back_in_the_pool_keeps_nothing_of_the_fight_it_served(string returnedBy)
    {
        var ground = new GameObject("Ground") { tag = BattleTags.Ground };
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 0.2f, 20f);
        // Both fighters stand 5 units aside, so the falling shot of the ground case meets only the
        // ground.
        var ranger = Spawn(Race.Ranger, Team.Player, new Vector3(-5f, 0f, 0f), Stat());
        var target = Spawn(Race.Melee, Team.Enemy, new Vector3(5f, 0f, 0f), Stat());
        var prefab = ShotPrefab();
        var shot = ObjectPool.Spawn(prefab, new Vector3(0f, 3f, 0f), Quaternion.Identity)!.GetComponent<Projectile>()!;
        shot.Shooter = ranger;
        shot.SetTarget(target);
        int heard = 0;
        shot.OnProjectileDestroyed += _ => heard++;

        switch (returnedBy)
        {
            case "hit":
                shot.DestroyProjectile();
                break;
            case "ground":
                // Without a target the shot keeps its heading; with one it would turn away from
                // the ground towards the fighter.
                shot.SetTarget(null);
                shot.transform.rotation = VectorMath.LookRotation(VectorMath.Down, VectorMath.Forward);
                Assert.True(FramesUntil(() => !ObjectPool.IsSpawned(shot.gameObject), 120, Dt) > 0);
                break;
            default:
                ObjectPool.DespawnAll();
                break;
        }

        // Idle in the pool across levels, it must not keep the fighters, nor through them their level.
        Assert.False(ObjectPool.IsSpawned(shot.gameObject));
        Assert.Null(shot.Shooter);
        Assert.Null(shot.Target);
        // The count so far may differ by case, so the check compares with it and not with a fixed
        // number. Destroying the reused shot again shows that the subscriber from its first use is
        // gone.
        int heardBefore = heard;
        Assert.Same(shot.gameObject, ObjectPool.Spawn(prefab, Vector3.Zero, Quaternion.Identity));
        shot.DestroyProjectile();
        Assert.Equal(heardBefore, heard);
    }

    [Fact]
    public void A_pooled_effect_goes_back_once_its_particles_stop()
    {
        var effect = BurstEffect("Puff");
        var puff = ObjectPool.Spawn(effect, Vector3.Zero, Quaternion.Identity)!;

        Assert.True(FramesUntil(() => !ObjectPool.IsSpawned(puff), 120, Dt) > 0);
        Assert.Same(puff, ObjectPool.Spawn(effect, Vector3.Zero, Quaternion.Identity));
        // The second round shows that a reused effect plays and returns again, not just a new one.
        Assert.True(FramesUntil(() => !ObjectPool.IsSpawned(puff), 120, Dt) > 0);
    }
}
