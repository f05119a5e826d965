/*
 * Checks raycasts against the whole scene and against a single collider: which collider answers,
 * the distance, point and normal of the hit, and what filters or skips a candidate. Several tests
 * share the row from BuildRow, where the order along z tells which filter let a collider through.
 * The others place a shape so that its exact surface and its bounds give different answers, or so
 * that the ray starts inside it.
 */
using System.Numerics;

namespace Quillmarch.Engine.Tests;

public sealed class PhysicsRaycastTests : HostFixture
{
    private const int TriggerLayer = 8;
    private const int SolidLayer = 9;

    private static readonly Ray s_alongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Front faces lie at z = 1.5, 3.5 and 5.5, the distances the tests expect from a ray starting
    /// at the origin. Each collider has its own layer, and only the nearest is a trigger.
    /// </summary>
    private void BuildRow()
    {
        Shapes.Box("near-trigger", new Vector3(0, 0, 2), Vector3.One, layer: TriggerLayer, trigger: true);
        Shapes.Sphere("mid-solid", new Vector3(0, 0, 4), 0.5f, layer: SolidLayer);
        Shapes.Box("far-default", new Vector3(0, 0, 6), Vector3.One);
    }

    /// <summary>
    /// A hit exactly at the maximum distance counts: 5.5 reaches the last box and 5.49 does not.
    /// The mask and the trigger flag must both let a collider pass, so the last case finds nothing
    /// although its layer matches.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, true, float.PositiveInfinity, "near-trigger", 1.5f)]
    [InlineData(Physics.AllLayers, false, float.PositiveInfinity, "mid-solid", 3.5f)]
    [InlineData((1 << SolidLayer) | 1, true, float.PositiveInfinity, "mid-solid", 3.5f)]
    [InlineData(1, true, float.PositiveInfinity, "far-default", 5.5f)]
    [InlineData(1, true, 5.5f, "far-default", 5.5f)]
    [InlineData(1, true, 5.49f, null, 0f)]
    [InlineData(1 << TriggerLayer, false, float.PositiveInfinity, null, 0f)]
    public void Raycast_answers_nearest_collider_passing_mask_trigger_and_distance_filters(int mask, bool triggers, float maxDistance, string? expected, float expectedDistance)
    {
        BuildRow();

        bool hit = Physics.Raycast(s_alongZ, out var info, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null)
        {
            // A miss leaves the hit without a collider, so callers can test that as well as the
            // returned flag.
            Assert.Null(info.collider);
            return;
        }
        Assert.Equal(expected, info.collider!.name);
        Assert.Same(info.collider.transform, info.transform);
        Assert.Equal(expectedDistance, info.distance, 4);
        AssertNear(new Vector3(0, 0, expectedDistance), info.point);
        AssertNear(-Vector3.UnitZ, info.normal);
    }

    /// <summary>
    /// The front face is at z = -0.5, which is 4.5 from a start at -5 and so out of reach for 4. A
    /// ray starting at the centre is inside the box and reports no hit. Neither the layer nor the
    /// trigger flag matters when one collider is asked directly.
    /// </summary>
    [Theory]
    [InlineData(-5f, 10f, true, 4.5f)]
    [InlineData(-5f, 4f, false, 0f)]
    [InlineData(0f, 10f, false, 0f)]
    public void Collider_raycast_tests_one_collider_whatever_its_layer(float startZ, float maxDistance, bool hits, float distance)
    {
        var box = Shapes.Box("box", Vector3.Zero, Vector3.One, layer: 6, trigger: true);

        bool hit = box.Raycast(new Ray(new Vector3(0, 0, startZ), VectorMath.Forward), out var result, maxDistance);

        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Same(box, result.collider);
        Assert.Equal(distance, result.distance, 4);
        Assert.Equal(new Vector3(0, 0, -0.5f), result.point);
    }

    [Fact]
    public void Raycast_hits_turned_box_on_its_face_with_that_faces_normal()
    {
        Shapes.Box("diamond", Vector3.Zero, new Vector3(2, 1, 2), Shapes.Yaw(45));

        Assert.True(Physics.Raycast(new Ray(new Vector3(-5, 0, 0.5f), Vector3.UnitX), out var hit));

        // The diamond's faces lie where |x| + |z| = √2. At z = 0.5 the near face is at x = -0.914,
        // so the ray travels 4.086.
        float faceX = -(MathF.Sqrt(2f) - 0.5f);
        AssertNear(new Vector3(faceX, 0, 0.5f), hit.point);
        Assert.Equal(5f + faceX, hit.distance, 4);
        AssertNear(Vector3.Normalize(new Vector3(-1, 0, 1)), hit.normal);
    }

    [Fact]
    public void Raycast_through_corner_of_bounds_misses_turned_box()
    {
        var box = Shapes.Box("diamond", Vector3.Zero, new Vector3(2, 1, 2), Shapes.Yaw(45));
        // Runs parallel to one face, just outside it, yet crosses the box's world-aligned bounds.
        var ray = new Ray(new Vector3(-3, 0, -1.4f), new Vector3(1, 0, 1));
        // Along the ray z - x stays 1.6, beyond the face at 1.414, yet the ray passes through
        // (-0.2, 0, 1.4), inside the bounds. A bounds test alone would report a hit.
        Assert.True(box.bounds.Contains(new Vector3(-0.2f, 0, 1.4f)));

        Assert.False(Physics.Raycast(ray, out _));
    }

    [Fact]
    public void Raycast_ignores_collider_it_starts_inside_and_sees_the_one_ahead()
    {
        // The ray starts inside both "self" shapes, which covers the box and the sphere test. The
        // box ahead begins at 1.2 - 0.5 = 0.7.
        Shapes.Box("self", Vector3.Zero, new Vector3(1, 2, 1));
        Shapes.Sphere("self-sphere", Vector3.Zero, 0.4f);
        Shapes.Box("ahead", new Vector3(0, 0, 1.2f), new Vector3(1, 2, 1));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 1.5f));

        Assert.Equal("ahead", hit.collider!.name);
        Assert.Equal(0.7f, hit.distance, 4);
    }

    [Fact]
    public void Raycast_on_sphere_answers_surface_point_and_outward_normal()
    {
        Shapes.Sphere("ball", new Vector3(0, 1, 5), 1f);
        var ray = new Ray(new Vector3(0, 1.5f, 0), Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));

        // The ray passes 0.5 above the centre, so it enters √(1 - 0.25) = √0.75 before the
        // centre's z, at about 4.134. At y = 2.01 it clears the top of the sphere, which is at 2.
        float z = 5f - MathF.Sqrt(0.75f);
        AssertNear(new Vector3(0, 1.5f, z), hit.point);
        AssertNear(Vector3.Normalize(new Vector3(0, 0.5f, z - 5f)), hit.normal);
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 2.01f, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Raycast_skips_disabled_colliders_and_inactive_objects()
    {
        BuildRow();
        // Both are looked up while still active; one is then switched off by its component and the
        // other by its object, and both must vanish from the query.
        var near = GameObject.Find("near-trigger")!.GetComponent<BoxCollider>()!;
        var mid = GameObject.Find("mid-solid")!;

        near.enabled = false;
        mid.SetActive(false);
        Assert.True(Physics.Raycast(s_alongZ, out var hit));
        Assert.Equal("far-default", hit.collider!.name);

        near.enabled = true;
        Assert.True(Physics.Raycast(s_alongZ, out hit));
        Assert.Equal("near-trigger", hit.collider!.name);
    }

    [Fact]
    public void RaycastNonAlloc_stores_every_hit_up_to_the_buffer_length()
    {
        BuildRow();

        var all = new RaycastHit[5];
        Assert.Equal(3, Physics.RaycastNonAlloc(s_alongZ, all));
        var small = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(s_alongZ, small));
        // The two stored hits must be different colliders; their order is not checked.
        Assert.NotSame(small[0].collider, small[1].collider);
        Assert.Equal(0, Physics.RaycastNonAlloc(s_alongZ, null!));
        Assert.True(Log.Contains("results array is null", LogType.Error));
    }

    /// <summary>
    /// Compares by distance, because rotations and square roots leave small rounding differences.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
