/*
 * Checks the culling test of ViewFrustum against spheres and boxes whose distance from a clip
 * plane is known beforehand. Positions are written in camera space and turned into world points by
 * InView, because the frustum is asked about world positions. BeyondSide supplies centres a chosen
 * gap outside a sloping side plane, and the radius then decides whether the shape still reaches
 * in. Each test builds its ViewFrustum after setting up the camera, so changed clip planes or
 * projection are in force.
 */
using System.Numerics;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class ViewFrustumTests : WorldFixture
{
    private const float Radius = 0.5f;

    // A pose with pitch and yaw, so a view matrix taken the wrong way round shows.
    private readonly Camera _camera = MakeCamera(new Vector3(2f, 6f, -9f), new Vector3(1f, 0f, 4f));

    /// <summary>
    /// At depth 10 a 60° view is about 5.77 high and 3.25 wide from its axis, so (3, 5) is inside
    /// and 12 is out either way. The sphere at -0.25 reaches 0.25 in front of the eye and must
    /// still be rejected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, -0.25f, false)]
    [InlineData(0f, 0f, 0.3f, true)]
    [InlineData(0f, 0f, 999f, true)]
    [InlineData(0f, 0f, 1000.6f, false)]
    [InlineData(12f, 0f, 10f, false)]
    [InlineData(-12f, 0f, 10f, false)]
    [InlineData(0f, 12f, 10f, false)]
    [InlineData(0f, -12f, 10f, false)]
    [InlineData(3f, 5f, 10f, true)]
    public void Spheres_wholly_outside_the_view_are_rejected(float x, float y, float z, bool visible)
        => Assert.Equal(visible, new ViewFrustum(_camera).IntersectsSphere(InView(_camera, new Vector3(x, y, z)), Radius));

    [Theory]
    [InlineData(1f, 0f, 0.9f, true)]
    [InlineData(1f, 0f, 1.1f, false)]
    [InlineData(-1f, 0f, 0.9f, true)]
    [InlineData(-1f, 0f, 1.1f, false)]
    [InlineData(0f, 1f, 0.9f, true)]
    [InlineData(0f, 1f, 1.1f, false)]
    [InlineData(0f, -1f, 0.9f, true)]
    [InlineData(0f, -1f, 1.1f, false)]
    public void A_sphere_overlapping_a_side_plane_is_kept_and_one_just_clear_of_it_is_not(float sideX, float sideY, float radiiOut, bool visible)
    {
        // The gap is 0.45 or 0.55 against a radius of 0.5, so the sphere crosses the plane by 0.05
        // or misses it by 0.05.
        var local = BeyondSide(_camera, new Vector2(sideX, sideY), 20f, radiiOut * Radius);
        Assert.Equal(visible, new ViewFrustum(_camera).IntersectsSphere(InView(_camera, local), Radius));
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.1f, false)]
    public void A_sphere_just_beyond_the_far_plane_is_kept_only_while_it_reaches_back_inside(float radiiOut, bool visible)
    {
        _camera.farClipPlane = 50f;
        // With the far plane at 50, a centre at 50.45 reaches back to 49.95 and is kept, while
        // 50.55 reaches only 50.05.
        var center = InView(_camera, new Vector3(0f, 0f, 50f + radiiOut * Radius));
        Assert.Equal(visible, new ViewFrustum(_camera).IntersectsSphere(center, Radius));
    }

    /// <summary>
    /// 2.8125 is the half width: the size 5 times the aspect 540 / 960.
    /// </summary>
    [Theory]
    [InlineData(2.8125f + 0.9f * Radius, 0f, true)]
    [InlineData(2.8125f + 1.1f * Radius, 0f, false)]
    [InlineData(0f, 5f + 0.9f * Radius, true)]
    [InlineData(0f, 5f + 1.1f * Radius, false)]
    public void Orthographic_views_are_boxes_of_the_orthographic_size(float x, float y, bool visible)
    {
        _camera.orthographic = true;
        _camera.orthographicSize = 5f;
        // Far along the view, where a perspective test would have widened long ago.
        var center = InView(_camera, new Vector3(x, y, 200f));
        Assert.Equal(visible, new ViewFrustum(_camera).IntersectsSphere(center, Radius));
    }

    [Fact]
    public void Boxes_count_by_their_corners_so_a_long_box_reaching_in_is_kept()
    {
        var view = new ViewFrustum(_camera);
        var beyond = InView(_camera, BeyondSide(_camera, Vector2.UnitX, 20f, 2f));
        var axis = Vector3.Normalize(InView(_camera, Vector3.UnitX) - _camera.transform.position);

        Assert.False(view.Intersects(new Bounds(beyond, new Vector3(0.5f))));
        // Bounds lie along the world axes, so the view's right direction is made absolute before
        // it becomes a size. That stretches the box back across the 2-unit gap although its centre
        // stays outside.
        Assert.True(view.Intersects(new Bounds(beyond, Vector3.Abs(axis) * 6f + new Vector3(0.1f))));
    }

    /// <summary>
    /// The point (3, -2, 7) is about 7.87 from the eye yet has depth 7, and points behind give
    /// negative depths.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 7f, 7f)]
    [InlineData(3f, -2f, 7f, 7f)]
    [InlineData(0f, 0f, -4f, -4f)]
    public void Depth_is_the_distance_along_the_view_direction_not_to_the_eye(float x, float y, float z, float depth)
        => Assert.Equal(depth, new ViewFrustum(_camera).Depth(InView(_camera, new Vector3(x, y, z))), 4);

    // Camera-space centre of a sphere whose nearest point lies `gap` outside the given side plane at `depth`.
    private static Vector3 BeyondSide(Camera camera, Vector2 side, float depth, float gap)
    {
        float tanY = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        // The field of view is vertical, so the horizontal tangent is scaled by the aspect. The
        // side must be a unit vector along one axis.
        float tan = side.X != 0f ? tanY * camera.aspect : tanY;
        float angle = MathF.Atan(tan);
        // The normal leans back towards the eye by the half angle, since the side planes spread
        // with depth. Moving along it makes the gap a true perpendicular distance.
        var outward = new Vector3(side.X * MathF.Cos(angle), side.Y * MathF.Cos(angle), -MathF.Sin(angle));
        var onEdge = new Vector3(side.X * depth * tan, side.Y * depth * tan, depth);
        return onEdge + outward * gap;
    }
}
