/*
 * Checks that WorldRenderer.CollectCameras fills a caller's list with the enabled cameras in
 * drawing order, clearing out whatever an earlier call left there.
 */
using Quillmarch.Desktop.World;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class WorldRendererTests : WorldFixture
{
    [Fact]
    public void Cameras_draw_by_ascending_depth_and_ties_keep_their_enabling_order()
    {
        // Sorted, the indices run 1, 0, 3, 4, 2. Cameras 0 and 3 tie at depth 0, so an unstable
        // sort could swap them.
        var depths = new[] { 0f, -1f, 2f, 0f, 1f };
        var cameras = new Camera[depths.Length];
        for (int i = 0; i < depths.Length; i++)
        {
            cameras[i] = MakeCamera();
            cameras[i].depth = depths[i];
        }
        MakeCamera().enabled = false;
        var order = new List<Camera>();

        WorldRenderer.CollectCameras(order);

        Assert.Equal(new[] { cameras[1], cameras[0], cameras[3], cameras[4], cameras[2] }, order);
    }

    [Fact]
    public void Collecting_again_replaces_the_last_list()
    {
        var first = MakeCamera();
        var order = new List<Camera>();
        WorldRenderer.CollectCameras(order);

        first.enabled = false;
        var second = MakeCamera();
        WorldRenderer.CollectCameras(order);

        Assert.Equal(new[] { second }, order);
    }
}
