/*
 * Checks two results a WorldText gives for drawing: its rotation for a given camera, and the
 * world-space bounds that follow from text, font size and anchor. Both are read straight from the
 * component, with no frame run in between.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class WorldTextTests : HostFixture
{
    [Fact]
    public void Billboard_text_takes_the_camera_rotation()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.rotation = VectorMath.Euler(30, 0, 0);
        var label = new GameObject("label").AddComponent<WorldText>();
        label.transform.rotation = VectorMath.Euler(0, 90, 0);

        Assert.Equal(label.transform.rotation, label.GetDrawRotation(cam));
        label.billboard = true;
        Assert.Equal(cam.transform.rotation, label.GetDrawRotation(cam));
        // With no camera to face, billboard text falls back to its own rotation.
        Assert.Equal(label.transform.rotation, label.GetDrawRotation(null));
    }

    [Theory]
    [InlineData(TextAnchor.LowerLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, -0.5f, -0.5f)]
    [InlineData(TextAnchor.UpperRight, -1f, -1f)]
    public void Bounds_sit_on_the_anchor(TextAnchor anchor, float minX, float minY)
    {
        var label = new GameObject("label").AddComponent<WorldText>();
        label.transform.position = new Vector3(10, 20, 0);
        label.text = "1234\n12";
        label.fontSize = 1f;
        label.anchor = anchor;
        var b = label.bounds;
        var size = b.size;
        // Two lines at font size 1 are 2 high. The width is taken as measured, so for MiddleCenter
        // min.Y must be 20 - 0.5 * 2 = 19.
        Assert.Equal(2f, size.Y, 4);
        Assert.True(size.X > 1f);
        Assert.Equal(10f + minX * size.X, b.min.X, 4);
        Assert.Equal(20f + minY * size.Y, b.min.Y, 4);
    }
}
