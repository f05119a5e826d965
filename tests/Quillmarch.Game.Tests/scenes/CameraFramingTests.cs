/*
 * Checks CameraFraming.Frame by its effect on a camera. One test projects the framed points back
 * to viewport coordinates and compares their bounding box with the target region. The other frames
 * several cameras and compares where they end up, so a framing carried over from earlier inputs
 * would show as an equal position.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

public sealed class CameraFramingTests : GameHostFixture
{
    public static TheoryData<float, float> Views() => new() { { 40f, 42f }, { 30f, 60f }, { 62f, 35f } };

    [Theory]
    [MemberData(nameof(Views))]
    public void Everything_fits_the_region_touching_one_pair_of_its_edges_and_centred_both_ways(float fieldOfView, float pitch)
    {
        // The four points are symmetric about x = 1, not 0: the near pair lies at -2 and 4, the
        // far pair at -1.5 and 3.5. Centring them therefore needs a sideways move of the camera.
        var points = new List<Vector3>();
        for (int x = -1; x <= 1; x += 2)
        {
            points.Add(new Vector3(3f * x + 1f, 0f, -2f));
            points.Add(new Vector3(2.5f * x + 1f, 2f, 9f));
        }
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        var region = new Rect(0.05f, 0.1f, 0.9f, 0.75f);

        CameraFraming.Frame(camera, pitch, points, region);

        // Starting from the opposite extremes lets the first point replace both bounds.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var v = camera.WorldToViewportPoint(p);
            // A point behind the camera could still project inside the region, so depth is checked
            // as well.
            Assert.True(v.Z > 0f);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        const float tolerance = 0.01f;
        Assert.InRange(min.X, region.xMin - tolerance, 1f);
        Assert.InRange(max.X, 0f, region.xMax + tolerance);
        Assert.InRange(min.Y, region.yMin - tolerance, 1f);
        Assert.InRange(max.Y, 0f, region.yMax + tolerance);
        // Both edges of a pair must be reached. One dimension limits how close the camera can
        // come, and the other may keep slack.
        bool touchesSides = min.X < region.xMin + tolerance && max.X > region.xMax - tolerance;
        bool touchesEnds = min.Y < region.yMin + tolerance && max.Y > region.yMax - tolerance;
        Assert.True(touchesSides || touchesEnds, $"framed loosely: {min} .. {max}");
        Assert.Equal(min.X - region.xMin, region.xMax - max.X, 2);
        Assert.Equal(min.Y - region.yMin, region.yMax - max.Y, 2);
        Assert.Equal(pitch, VectorMath.ToEuler(camera.transform.rotation).X, 1);
    }

    public static TheoryData<string> Changes() => new() { "field of view", "pitch", "region", "a point" };

    // Level loads reuse the last framing; any input that changes must frame afresh, never reuse a stale one.
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_second_framing_of_the_same_view_lands_where_the_first_did_and_any_change_frames_anew(string change)
    {
        List<Vector3> Points(float farZ) => [new(-3f, 0f, -2f), new(3f, 0f, -2f), new(-2.5f, 2f, farZ), new(2.5f, 2f, farZ)];
        var region = new Rect(0.05f, 0.1f, 0.9f, 0.75f);
        var first = new GameObject("First").AddComponent<Camera>();
        first.fieldOfView = 40f;
        CameraFraming.Frame(first, 42f, Points(9f), region);
        var again = new GameObject("Again").AddComponent<Camera>();
        again.fieldOfView = 40f;
        // Starting far away shows that Frame has to write the position even when its inputs
        // repeat.
        again.transform.position = new Vector3(50f, 50f, 50f);
        CameraFraming.Frame(again, 42f, Points(9f), region);
        Assert.Equal(first.transform.position, again.transform.position);

        var changed = new GameObject("Changed").AddComponent<Camera>();
        changed.fieldOfView = change == "field of view" ? 55f : 40f;
        // Exactly one input differs from the first framing in each case; the others keep 40, 42, 9
        // and the same region.
        CameraFraming.Frame(changed, change == "pitch" ? 30f : 42f, Points(change == "a point" ? 14f : 9f), change == "region" ? new Rect(0.2f, 0.3f, 0.6f, 0.5f) : region);

        Assert.NotEqual(first.transform.position, changed.transform.position);
    }
}
