/*
 * Checks the box and sphere overlap queries: exact tests against turned shapes, filtering by layer
 * and trigger, the limit set by the results buffer, and answers to odd input. Each test places
 * colliders through Shapes, runs a query into a caller-owned array and checks the returned count.
 * Only the entries below that count belong to the query, which is why the shared _results array is
 * never cleared.
 */
using System.Numerics;

namespace Quillmarch.Engine.Tests;

public sealed class PhysicsOverlapTests : HostFixture
{
    /// <summary>
    /// Half sizes, as the overlap query takes them; Shapes.Box takes full sizes, hence the doubling
    /// where the diamond is built.
    /// </summary>
    private static readonly Vector3 s_diamondHalf = new(1f, 0.5f, 1f);

    private readonly Collider[] _results = new Collider[10];

    [Theory]
    // Turned 45° like the diamond, their faces are parallel: apart along the diagonal although the bounds overlap.
    [InlineData(2.0f, 45f, 0)]
    [InlineData(1.2f, 45f, 1)]
    [InlineData(2.0f, 0f, 0)]
    [InlineData(0.9f, 0f, 1)]
    public void OverlapBox_tests_turned_boxes_exactly(float offset, float queryYaw, int expected)
    {
        // Along the diagonal the diamond reaches 1 from its centre, a query turned 45° reaches 1
        // and an unturned one 1.414. An offset of 2.0 puts the centres 2.83 apart, more than
        // either sum; 1.2 gives 1.70 against 2, and 0.9 gives 1.27 against 2.414, so those two
        // overlap.
        var diamond = Shapes.Box("diamond", Vector3.Zero, s_diamondHalf * 2f, Shapes.Yaw(45));
        var center = new Vector3(offset, 0, offset);
        // Makes sure the bounds overlap in every case, so an answer of 0 can only come from the
        // exact box test.
        Assert.True(diamond.bounds.Intersects(new Bounds(center, s_diamondHalf * 2f)));

        int count = Physics.OverlapBoxNonAlloc(center, s_diamondHalf, _results, Shapes.Yaw(queryYaw));

        Assert.Equal(expected, count);
    }

    [Fact]
    public void Queries_follow_a_collider_whose_object_changes_layer_and_forget_one_switched_off()
    {
        var moving = Shapes.Box("moving", Vector3.Zero, Vector3.One, layer: 2);
        var stays = Shapes.Box("stays", new Vector3(0.2f, 0, 0), Vector3.One, layer: 2);
        // The collider was registered on layer 2. After the change it must be found under 7 and no
        // longer under 2, by overlap queries and raycasts alike.
        moving.gameObject.layer = 7;

        Assert.Equal(1, Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, _results, Quaternion.Identity, 1 << 7));
        Assert.Same(moving, _results[0]);
        Assert.Equal(1, Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, _results, Quaternion.Identity, 1 << 2));
        Assert.Same(stays, _results[0]);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), VectorMath.Down, out var hit, 10f, 1 << 7));
        Assert.Same(moving, hit.collider);

        // Switched off on its new layer, then moved back while off: it must come back on the layer it has then.
        moving.enabled = false;
        moving.gameObject.layer = 2;
        Assert.Equal(1, Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, _results, Quaternion.Identity, 1 << 2));
        moving.enabled = true;
        Assert.Equal(2, Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, _results, Quaternion.Identity, 1 << 2));
        // Nothing may be left behind under the layer it had when it was switched off.
        Assert.Equal(0, Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, _results, Quaternion.Identity, 1 << 7));
    }

    /// <summary>
    /// Before the tilt, the lower box has an edge on top running along z and the upper one an edge
    /// below running along x, each √2/2 from its box's centre. They meet when the centres are 1.414
    /// apart: 1.514 leaves a gap of 0.1, and 1.3 overlaps.
    /// </summary>
    [Theory]
    [InlineData(1.514f, 0)]
    [InlineData(1.3f, 1)]
    public void OverlapBox_finds_separation_along_crossed_edges(float height, int expected)
    {
        // Two boxes meet edge to edge: only the cross product of those edges can separate them. The whole
        // arrangement is then turned so that no world axis separates their bounds either.
        var tilt = VectorMath.Euler(30f, 20f, 10f);
        // The right-hand rotation applies first, so each box gets its own 45° turn and then the
        // common tilt.
        var upperRotation = tilt * VectorMath.Euler(45f, 0, 0);
        var center = Vector3.Transform(new Vector3(0, height, 0), tilt);
        var lower = Shapes.Box("lower", Vector3.Zero, Vector3.One, tilt * VectorMath.Euler(0, 0, 45f));
        // The probe exists only to supply bounds for the check below. It sits on layer 3, which
        // the query's mask leaves out, so only the lower box can be counted.
        var probe = Shapes.Box("probe", center, Vector3.One, upperRotation, layer: 3);
        Assert.True(lower.bounds.Intersects(probe.bounds));

        int count = Physics.OverlapBoxNonAlloc(center, new Vector3(0.5f), _results, upperRotation, ~(1 << 3));

        Assert.Equal(expected, count);
    }

    [Theory]
    [InlineData(0.30f, 1)]
    [InlineData(0.25f, 0)]
    public void OverlapSphere_against_turned_box_uses_the_nearest_face_point(float radius, int expected)
    {
        // The sphere's centre lies inside the diamond's bounds, which reach 1.414 on x and z, so a
        // test against bounds alone would report a hit for both radii.
        Shapes.Box("diamond", Vector3.Zero, s_diamondHalf * 2f, Shapes.Yaw(45));

        // The sphere's centre is 1.273 from the box centre along the diagonal, 0.273 beyond the face there.
        Assert.Equal(expected, Physics.OverlapSphereNonAlloc(new Vector3(0.9f, 0, 0.9f), radius, _results));
    }

    [Fact]
    public void OverlapBox_finds_spheres_and_filters_by_layer_and_trigger()
    {
        Shapes.Sphere("unit", new Vector3(0, 0, 1.3f), 0.5f, layer: 8);
        Shapes.Sphere("ground", new Vector3(0, 0, -1.3f), 0.5f, layer: 0);
        Shapes.Sphere("projectile", new Vector3(0.7f, 0, 0), 0.3f, layer: 8, trigger: true);
        Shapes.Sphere("far", new Vector3(0, 0, 1.9f), 0.3f, layer: 8);
        // The query box ends at z = ±1 and x = ±0.5. "unit" and "ground" are 0.3 away with radius
        // 0.5, and "projectile" is 0.2 away with radius 0.3, so all three touch; "far" is 0.9 away
        // with radius 0.3 and does not.
        var half = new Vector3(0.5f, 1f, 1f);

        Assert.Equal(3, Physics.OverlapBoxNonAlloc(Vector3.Zero, half, _results, Quaternion.Identity));
        Assert.Equal(2, Physics.OverlapBoxNonAlloc(Vector3.Zero, half, _results, Quaternion.Identity, 1 << 8));
        Assert.Equal(1, Physics.OverlapBoxNonAlloc(Vector3.Zero, half, _results, Quaternion.Identity, 1 << 8, queryTriggers: false));
        Assert.Equal("unit", _results[0].name);
    }

    [Fact]
    public void OverlapBox_orientation_turns_the_query_box_lengthwise()
    {
        // A fighter's reach box: narrow sideways, long along its facing.
        Shapes.Sphere("ahead", new Vector3(1.4f, 0, 0), 0.2f);
        var reach = new Vector3(0.5f, 1f, 1.5f);

        // Unturned, the box ends at x = 0.5 while the sphere starts at 1.2. A quarter turn either
        // way lays the half length of 1.5 along x and reaches it.
        Assert.Equal(0, Physics.OverlapBoxNonAlloc(Vector3.Zero, reach, _results, Quaternion.Identity));
        Assert.Equal(1, Physics.OverlapBoxNonAlloc(Vector3.Zero, reach, _results, Shapes.Yaw(90)));
        Assert.Equal(1, Physics.OverlapBoxNonAlloc(Vector3.Zero, reach, _results, Shapes.Yaw(-90)));
    }

    [Fact]
    public void Overlap_queries_stop_at_the_buffer_length()
    {
        // All five spheres overlap both queries, so the buffer alone limits the count to three.
        // The entries must differ, and an empty buffer gives 0 without failing.
        for (int i = 0; i < 5; i++) Shapes.Sphere($"s{i}", new Vector3(i * 0.1f, 0, 0), 0.5f);
        var small = new Collider[3];

        Assert.Equal(3, Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, small, Quaternion.Identity));
        Assert.Equal(3, small.Distinct().Count());
        Assert.Equal(3, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, small));
        Assert.Equal(0, Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, Array.Empty<Collider>(), Quaternion.Identity));
    }

    [Fact]
    public void Overlap_queries_without_buffer_log_and_answer_zero()
    {
        // The sphere would be hit by both queries, so the zeros come from the missing buffer.
        Shapes.Sphere("s", Vector3.Zero, 0.5f);

        Assert.Equal(0, Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, null!, Quaternion.Identity));
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, null!));
        Assert.True(Log.Contains("OverlapBoxNonAlloc: the results array is null", LogType.Error));
        Assert.True(Log.Contains("OverlapSphereNonAlloc: the results array is null", LogType.Error));
    }

    [Fact]
    public void OverlapBox_with_zero_quaternion_treats_it_as_no_rotation()
    {
        Shapes.Sphere("s", new Vector3(0, 0, 1.4f), 0.2f);

        // The default quaternion is all zeros, which is not a rotation. Read as identity, the box
        // reaches z = 1.5 and contains the sphere's centre at 1.4.
        Assert.Equal(1, Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(0.5f, 1f, 1.5f), _results, default));
    }

    [Fact]
    public void OverlapSphere_sees_colliders_moved_since_the_last_query()
    {
        var ball = Shapes.Sphere("ball", new Vector3(5, 0, 0), 0.5f);
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, _results));

        var parent = new GameObject("parent");
        ball.transform.SetParent(parent.transform);
        // Querying after the new parent is set, but before it moves, means the next query must
        // notice a change made only on the ancestor.
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, _results));
        // The ball's centre moves from x = 5 to 0.5, well within reach of the query sphere.
        parent.transform.position = new Vector3(-4.5f, 0, 0);

        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, _results));
        Assert.Same(ball, _results[0]);
    }
}
