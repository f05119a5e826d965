/*
 * Checks the point history a TrailRenderer builds while its object moves. A test sets the
 * transform, calls Frame() so that the renderer samples it, then reads positionCount and
 * GetPosition. Index 0 is the oldest surviving point and the last index the newest.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class TrailRendererTests : HostFixture
{
    [Fact]
    public void Records_movement_forgets_old_points_and_clears()
    {
        var trail = new GameObject("shot").AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.minVertexDistance = 0.5f;
        Frame();
        Assert.Equal(1, trail.positionCount);

        // 0.2 is less than minVertexDistance, so no point is added; the steps of 1 below exceed it
        // and take the count from 1 to 6.
        trail.transform.position = new Vector3(0.2f, 0, 0);
        Frame();
        Assert.Equal(1, trail.positionCount);
        for (int i = 1; i <= 5; i++)
        {
            trail.transform.position = new Vector3(i, 0, 0);
            Frame();
        }
        Assert.Equal(6, trail.positionCount);
        Assert.Equal(Vector3.Zero, trail.GetPosition(0));
        Assert.Equal(new Vector3(5, 0, 0), trail.GetPosition(5));

        // Standing still, only the point where the object is survives: no visible ribbon.
        Frames(20);
        Assert.Equal(1, trail.positionCount);
        Assert.Equal(new Vector3(5, 0, 0), trail.GetPosition(0));

        trail.transform.position = new Vector3(9, 0, 0);
        Frame();
        trail.Clear();
        // Clear dropped the earlier points, so the jump to -9 starts a new trail instead of
        // stretching a ribbon across.
        trail.transform.position = new Vector3(-9, 0, 0);
        Frame();
        Assert.Equal(1, trail.positionCount);
        Assert.Equal(new Vector3(-9, 0, 0), trail.GetPosition(0));
    }

    [Fact]
    public void A_long_trail_keeps_the_newest_points()
    {
        var trail = new GameObject("shot").AddComponent<TrailRenderer>();
        trail.time = 100f;
        trail.minVertexDistance = 0f;
        for (int i = 0; i < 100; i++)
        {
            trail.transform.position = new Vector3(i, 0, 0);
            Frame();
        }
        // Points were made at x = 0 to 99 and 32 are kept, so the oldest is 100 - 32 = 68.
        Assert.Equal(32, trail.positionCount);
        Assert.Equal(new Vector3(68, 0, 0), trail.GetPosition(0));
        Assert.Equal(new Vector3(99, 0, 0), trail.GetPosition(31));
    }
}
