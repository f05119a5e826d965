/*
 * Checks the camera's conversions between world, viewport, screen and clip space, along with main
 * camera lookup and layer culling. Most tests start from MakeCamera, whose tilted, off-origin pose
 * makes errors in rotation or translation show up in the numbers. Expected pixels assume the
 * host's 1080 by 1920 screen, with x growing to the right, y growing upwards and z holding the
 * depth along the view direction. Near compares points with a tolerance because the matrix round
 * trips lose precision.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class CameraTests : HostFixture
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The origin ends up straight ahead at a distance of sqrt(5² + 10²) = sqrt(125), about 11.18,
    /// which several tests expect as its depth.
    /// </summary>
    private static Camera MakeCamera(bool orthographic = false, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Camera") { tag = tag };
        go.transform.position = new Vector3(0, 5, -10);
        go.transform.LookAt(Vector3.Zero);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.orthographic = orthographic;
        return cam;
    }

    [Fact]
    public void The_point_looked_at_lands_in_the_screen_centre_at_its_distance()
    {
        var cam = MakeCamera();
        var screen = cam.WorldToScreenPoint(Vector3.Zero);
        Near(new Vector3(540, 960, MathF.Sqrt(125f)), screen);
    }

    [Fact]
    public void Screen_axes_are_not_mirrored()
    {
        var go = new GameObject("Camera");
        // This camera keeps its default pose, at the origin looking along +Z, so world X and Y
        // offsets should map straight to screen X and Y. The edge check below also relies on the
        // default field of view being 60 degrees.
        var cam = go.AddComponent<Camera>();
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > centre.X && MathF.Abs(right.Y - centre.Y) < 1e-3f);
        Assert.True(up.Y > centre.Y && MathF.Abs(up.X - centre.X) < 1e-3f);
        // Vertical field of view: a point at the half-angle sits on the top edge.
        float top = 10f * MathF.Tan(30f * Mathf.Deg2Rad);
        // At depth 10 the half-height of the view is 10 · tan(30°), about 5.77, so that point must
        // land on the top row, 1920.
        Assert.Equal(1920f, cam.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 0.1f);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 3f, 1f, 4f)]
    [InlineData(false, -2f, 6f, -5f)]
    [InlineData(true, 3f, 1f, 4f)]
    [InlineData(true, -4f, -2f, 7f)]
    public void World_to_screen_and_back_is_the_same_point(bool orthographic, float x, float y, float z)
    {
        var cam = MakeCamera(orthographic);
        var world = new Vector3(x, y, z);
        // The point passed back still carries its depth in Z; without it a pixel would stand for a
        // whole line of world points.
        Near(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
        Near(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ray_through_a_points_screen_position_passes_through_the_point(bool orthographic)
    {
        var cam = MakeCamera(orthographic);
        var target = new Vector3(2f, 0.5f, 3f);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // The pixel alone has lost the depth, so the target is projected onto the ray to find
        // where the two should meet. A positive distance shows that the ray points into the scene,
        // not out of its back.
        var along = Vector3.Dot(target - ray.origin, ray.direction);
        Near(target, ray.GetPoint(along));
        Assert.True(along > 0f);
        // The ray starts on the near plane.
        var forward = cam.transform.forward;
        // Measured along the camera's forward axis, not along the ray: an off-centre perspective
        // ray travels further than nearClipPlane to reach the same plane.
        Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, forward), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 3f, true)]
    [InlineData(0f, 0f, -30f, false)]
    [InlineData(0f, 8f, -15f, false)]
    public void Depth_tells_in_front_from_behind(float x, float y, float z, bool inFront)
    {
        // The camera looks down, so the sign depends on Y as well as Z. For (0, 8, -15) the offset
        // from the camera is (0, 3, -5), and its dot product with the forward axis (0, -5, 10) /
        // 11.18 is about -5.8, which is behind.
        var cam = MakeCamera();
        Assert.Equal(inFront, cam.WorldToScreenPoint(new Vector3(x, y, z)).Z > 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Projection_maps_near_and_far_planes_to_depth_minus_one_and_one(bool orthographic)
    {
        var cam = new GameObject("c").AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 100f;
        var p = cam.projectionMatrix;
        // The X and Y values are off the axis and differ between the two checks, since depth must
        // depend on view-space Z alone.
        Assert.Equal(-1f, Ndc(new Vector3(1, 1, 0.5f), p).Z, 4);
        Assert.Equal(1f, Ndc(new Vector3(-1, 2, 100f), p).Z, 4);
    }

    [Fact]
    public void View_matrix_takes_world_points_into_camera_space_looking_along_plus_z()
    {
        var cam = MakeCamera();
        var view = Vector3.Transform(Vector3.Zero, cam.worldToCameraMatrix);
        Near(new Vector3(0, 0, MathF.Sqrt(125f)), view);
        Assert.True(Matrix4x4.Invert(cam.worldToCameraMatrix, out var inverse));
        // The translation of the inverted view matrix is the camera's world position, so it must
        // agree with cameraToWorldMatrix.
        Assert.True(Vector3.Distance(inverse.Translation, cam.cameraToWorldMatrix.Translation) < 1e-4f);
    }

    [Fact]
    public void Aspect_follows_the_screen()
    {
        var cam = MakeCamera();
        Assert.Equal(1080f / 1920f, cam.aspect, 5);
        ((HeadlessPlatform)Host.Platform).ScreenWidth = 1920;
        ((HeadlessPlatform)Host.Platform).ScreenHeight = 1080;
        // The same camera is asked again after the platform's size changes, so a ratio kept from
        // its creation, 0.5625, would fail here against 1.778.
        Assert.Equal(1920f / 1080f, cam.aspect, 5);
        Near(new Vector3(960, 540, MathF.Sqrt(125f)), cam.WorldToScreenPoint(Vector3.Zero));
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_camera()
    {
        Assert.Null(Camera.main);
        // Created before the tagged cameras, so picking the first camera without looking at its
        // tag would return this one.
        var untagged = MakeCamera(tag: "Untagged");
        var first = MakeCamera();
        var second = MakeCamera();
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        // The disabled camera and the one on an inactive object both leave the list, while the
        // untagged one stays although it can't be main.
        Assert.Equal(1, Camera.allCameras.Count);
        Assert.Same(untagged, Camera.allCameras[0]);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    [InlineData(8, true)]
    public void Culling_mask_selects_layers(int layer, bool visible)
    {
        var cam = MakeCamera();
        // Sets all the bits except bit 5, so layers 0 and 8 pass and layer 5 is hidden.
        cam.cullingMask = ~(1 << 5);
        Assert.Equal(visible, cam.IsLayerVisible(layer));
    }

    private static Vector3 Ndc(Vector3 view, Matrix4x4 projection)
    {
        // Vector4.Transform treats the point as a row vector, and W = 1 lets the matrix's
        // translation apply. Dividing by the resulting W turns clip space into normalised
        // coordinates.
        var clip = Vector4.Transform(new Vector4(view, 1f), projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
