/*
 * Checks how transforms combine local and world values, how cached world poses follow changes
 * above them, and how rotations and hierarchy edits behave. Each test builds a small tree of
 * objects at the origin, changes one part and compares world positions or directions. Vectors go
 * through Near, as the results carry floating-point error.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class TransformTests : HostFixture
{
    /// <summary>
    /// Compares by distance, so the errors of the three axes count together. The default tolerance
    /// of 1e-4 absorbs rounding in rotations.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_values_compose_parent_scale_rotation_and_position()
    {
        var parent = new GameObject("p").transform;
        // Scale is applied first, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), turns
        // to (2, 0, 0) and is moved to (12, 0, 0).
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = VectorMath.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        // Forward of a parent turned 90° about Y is +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.position);
        Near(VectorMath.Right, child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        // The child inherits the parent's scale of 2, so one world unit ahead of it is only half a
        // unit in its own space.
        Near(new Vector3(0, 0, 0.5f), child.InverseTransformPoint(child.position + child.forward));
    }

    [Fact]
    public void Moving_the_parent_moves_cached_child_positions()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(1, 0, 0);
        // Reading the position fills the child's cached pose. Without it the later read would
        // compute everything afresh and could not show a stale cache.
        _ = child.position;
        parent.position = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), child.position);
    }

    [Fact]
    public void Cached_descendants_follow_every_change_of_any_ancestor()
    {
        var root = new GameObject("root").transform;
        var middle = new GameObject("middle").transform;
        var leaf = new GameObject("leaf").transform;
        middle.SetParent(root);
        leaf.SetParent(middle);
        leaf.localPosition = new Vector3(0, 0, 1);
        // The version must change when an ancestor's move alters the world pose, and must stay the
        // same between two reads with nothing changed. Code that compares versions to detect
        // movement depends on both.
        int leafVersion = leaf.version;

        // The root moves twice before anything below is read, then only the middle is read.
        root.position = new Vector3(1, 0, 0);
        root.position = new Vector3(2, 0, 0);
        Near(new Vector3(2, 0, 0), middle.position);
        // Reading middle first must not make leaf look up to date; leaf still has to pick up the
        // root's second move.
        Near(new Vector3(2, 0, 1), leaf.position);
        Assert.NotEqual(leafVersion, leaf.version);
        leafVersion = leaf.version;
        Assert.Equal(leafVersion, leaf.version);

        // A clean subtree moved under a parent whose own pose is stale still follows it.
        var other = new GameObject("other").transform;
        _ = other.position;
        other.position = new Vector3(0, 7, 0);
        // Keeping local values puts middle at other's (0, 7, 0), and leaf's local offset of one
        // along Z gives (0, 7, 1).
        middle.SetParent(other, worldPositionStays: false);
        Near(new Vector3(0, 7, 1), leaf.position);
        Assert.NotEqual(leafVersion, leaf.version);

        // A quarter turn about Y swings leaf's offset from (0, 0, 1) to (1, 0, 0), hence (1, 7,
        // 0).
        middle.localRotation = VectorMath.Euler(0, 90, 0);
        Near(new Vector3(1, 7, 0), leaf.position);
    }

    [Fact]
    public void Set_parent_keeps_world_pose_when_asked()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(3, 0, 0);
        parent.rotation = VectorMath.Euler(0, 45, 0);
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 1, 1);

        // The local values have to be recomputed against the moved and turned parent for the world
        // position to hold. The same applies when detaching, where null makes the child a root.
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), child.position);

        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), child.position);
    }

    /// <summary>
    /// The transform stands at the origin, so the expected forward is the target vector scaled to
    /// length one: (-3, 0, -3) has length 4.243 and gives -0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0, 0, 1)]
    [InlineData(5, 0, 0, 1, 0, 0)]
    [InlineData(-3, 0, -3, -0.7071068f, 0, -0.7071068f)]
    [InlineData(0, 4, 4, 0, 0.7071068f, 0.7071068f)]
    public void Look_at_points_forward_at_the_target(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").transform;
        t.LookAt(new Vector3(x, y, z));
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, -75f, 0f)]
    [InlineData(0f, 0f, 200f)]
    [InlineData(10f, 0f, 40f)]
    [InlineData(0f, 90f, -30f)]
    [InlineData(30f, 120f, 10f)]
    [InlineData(0f, 0f, 0f)]
    public void Euler_turns_about_z_then_x_then_y(float x, float y, float z)
    {
        // In System.Numerics the right-hand factor of a quaternion product is applied first, so
        // this product turns about Z, then X, then Y. Swapping factors would change the rotations
        // that use more than one axis.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        var actual = VectorMath.Euler(x, y, z);
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is dropped before comparing it with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
        Assert.Equal(1f, actual.Length(), 5);
    }

    [Fact]
    public void Euler_round_trips()
    {
        var q = VectorMath.Euler(30, 120, 10);
        var e = VectorMath.ToEuler(q);
        var back = VectorMath.Euler(e);
        // Rotations are compared instead of angles, because different angle triples can describe
        // the same rotation.
        Assert.True(VectorMath.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Parenting_under_own_descendant_is_refused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // Accepting this would close the hierarchy into a loop, with a and b each the other's
        // ancestor.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Find_walks_slash_separated_paths()
    {
        var root = new GameObject("root").transform;
        var arm = new GameObject("Arm").transform;
        var hand = new GameObject("Hand").transform;
        arm.SetParent(root);
        hand.SetParent(arm);
        // The path starts at root's children and does not name root itself. One missing segment
        // makes the whole search return null.
        Assert.Same(hand, root.Find("Arm/Hand"));
        Assert.Null(root.Find("Arm/Foot"));
    }

    [Fact]
    public void Sibling_index_reorders()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.SetParent(root);
        b.SetParent(root);
        // Moving b to the front shifts a from index 0 to 1.
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
    }
}
