/*
 * Checks the world-aligned bounds that box and sphere colliders report, and the Bounds type
 * itself. The collider tests build a shape through Shapes, change its settings or its transform,
 * and read bounds straight away without running a frame, so the answer must reflect the state at
 * the moment of reading.
 */
using System.Numerics;

namespace Quillmarch.Engine.Tests;

public sealed class ColliderTests : HostFixture
{
    [Fact]
    public void Box_bounds_enclose_the_turned_scaled_box_around_its_offset_centre()
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(1.5f);
        parent.transform.position = new Vector3(0, 0, 3f);
        var box = Shapes.Box("box", Vector3.Zero, new Vector3(1f, 2f, 1f));
        // False keeps the local values, so the parent's scale of 1.5 and its z offset of 3 act on
        // the box.
        box.transform.SetParent(parent.transform, false);
        box.transform.localScale = new Vector3(2f, 1f, 1f);
        box.transform.localRotation = Shapes.Yaw(90);
        box.center = new Vector3(0, 1f, 0);

        var bounds = box.bounds;

        // Local 2 × 2 × 1 turned a quarter (x and z swap), then scaled by 1.5; the centre offset scales too.
        AssertNear(new Vector3(0, 1.5f, 3f), bounds.center);
        // 1 × 2 × 2 after the turn becomes 1.5 × 3 × 3, and extents are half of that.
        AssertNear(new Vector3(0.75f, 1.5f, 1.5f), bounds.extents);
    }

    [Fact]
    public void Sphere_bounds_use_the_largest_scale_axis()
    {
        var sphere = Shapes.Sphere("ball", new Vector3(1, 2, 3), 0.5f);
        sphere.transform.localScale = new Vector3(1f, -3f, 2f);

        // Signs are dropped before comparing: the largest of 1, 3 and 2 is 3, and 3 × 0.5 = 1.5 on
        // all axes.
        AssertNear(new Vector3(1.5f), sphere.bounds.extents);
        AssertNear(new Vector3(1, 2, 3), sphere.bounds.center);
    }

    [Fact]
    public void Bounds_follow_changes_of_shape_settings_and_transform()
    {
        var box = Shapes.Box("box", Vector3.Zero, Vector3.One);
        Assert.Equal(0.5f, box.bounds.extents.X, 5);

        box.size = new Vector3(4f, 1f, 1f);
        Assert.Equal(2f, box.bounds.extents.X, 5);

        box.center = new Vector3(0, 0, 1f);
        Assert.Equal(1f, box.bounds.center.Z, 5);

        box.transform.position = new Vector3(0, 5f, 0);
        AssertNear(new Vector3(0, 5f, 1f), box.bounds.center);
    }

    [Fact]
    public void Bounds_helpers_answer_min_max_and_containment()
    {
        // The negative y size counts as 4. Edges belong to the bounds: the max corner is
        // contained, and a neighbour starting at x = 2 intersects while one starting at 2.1 does
        // not.
        var bounds = new Bounds(new Vector3(1, 0, 0), new Vector3(2, -4, 6));

        AssertNear(new Vector3(0, -2, -3), bounds.min);
        AssertNear(new Vector3(2, 2, 3), bounds.max);
        AssertNear(new Vector3(2, 4, 6), bounds.size);
        Assert.True(bounds.Contains(new Vector3(2, 2, 3)));
        Assert.False(bounds.Contains(new Vector3(2.01f, 0, 0)));
        Assert.True(bounds.Intersects(new Bounds(new Vector3(3, 0, 0), Vector3.One * 2)));
        Assert.False(bounds.Intersects(new Bounds(new Vector3(3.1f, 0, 0), Vector3.One * 2)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
