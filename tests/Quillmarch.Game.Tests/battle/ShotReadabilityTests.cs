using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Shots seen as the player sees them: the level scene's camera on a 540 × 960 window.</summary>
public sealed class ShotReadabilityTests : LevelStageFixture
{
    private const float WindowHeight = 960f;

    // A shot flying away from the camera must cover at least this much of the window, head and trail together.
    private const float LeastAcross = 12f;
    private const float LeastAlong = 36f;

    public static TheoryData<int> RangerLevels()
    {
        var data = new TheoryData<int>();
        for (int level = 0; level < FighterModels.LevelCount; level++) data.Add(level);
        return data;
    }

    /// <summary>Screen box, in pixels of a 960-pixel-high window, of every point of the shot's models and trail.</summary>
    private static (float Across, float Along) ScreenSize(GameObject shot)
    {
        var camera = Camera.main!;
        float scale = WindowHeight / Screen.height;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        foreach (var r in shot.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.bounds;
            Add(b.min);
            Add(b.max);
        }
        var trail = shot.GetComponent<TrailRenderer>();
        var right = Vector3.Transform(Vector3.UnitX, camera.transform.rotation);
        for (int i = 0; i < (trail?.positionCount ?? 0); i++)
        {
            var point = trail!.GetPoint(i);
            Add(point.position - right * (trail.startWidth / 2f));
            Add(point.position + right * (trail.startWidth / 2f));
        }
        return ((max.X - min.X) * scale, (max.Y - min.Y) * scale);
    }

    [Theory]
    [MemberData(nameof(RangerLevels))]
    public void Every_shot_in_flight_reads_at_540_by_960(int level)
    {
        LoadLevel();
        var prefab = UnitManager.Instance!.GetUnit(level, Race.Ranger)!.projectile!;
        // From the grid's middle row towards the enemy's, away from the camera, as most shots fly.
        var go = ObjectPool.Spawn(prefab, LevelBaseScene.CellPosition(7) + new Vector3(0, 0.9f, 0), Quaternion.Identity)!;
        go.GetComponent<Projectile>()!.SetTarget(null);
        Frames(15);

        Assert.True(ObjectPool.IsSpawned(go), "the shot is still in flight");
        var (across, along) = ScreenSize(go);
        Assert.True(across >= LeastAcross, $"the level {level + 1} shot is {across:F1} px across");
        Assert.True(along >= LeastAlong, $"the level {level + 1} shot with its trail is {along:F1} px long");
    }

    [Fact]
    public void A_landing_shot_flashes_over_a_spot_wider_than_the_shot()
    {
        LoadLevel();
        var spark = ObjectPool.Spawn(EffectModels.HitSparkPrefab, new Vector3(0, 0.5f, 4f), Quaternion.Identity)!;
        Frames(3);

        var systems = spark.GetComponentsInChildren<ParticleSystem>();
        Assert.True(systems.Sum(s => s.particleCount) >= 12);
        Assert.Contains(systems, s => s.startSize.max >= 0.6f);
    }
}
