/*
 * Checks when MeshCache adds, reports and drops entries. A TryGet that returns false still leaves
 * an entry stamped with the frame it was given, and Sweep removes those whose last use lies too
 * far back. Frame numbers are passed in, so the tests can jump ahead without running frames.
 */
using System.Numerics;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

// Meshes that cannot be drawn are cached as such without touching the GPU, so the bookkeeping runs headless.
public sealed class MeshCacheTests : WorldFixture
{
    private readonly MeshCache _cache = new();

    [Fact]
    public void A_mesh_with_too_many_vertices_is_skipped_with_one_warning()
    {
        // The mesh has no triangles either, yet a warning is expected, so the vertex count must be
        // judged before the quiet case. The cached entry keeps later frames from warning again.
        var huge = Points("huge", 65537);

        for (int frame = 0; frame < 3; frame++) Assert.False(_cache.TryGet(huge, frame, out _, out _));

        Assert.Equal(1, _cache.Count);
        Assert.Single(Log.Lines, l => l.type == LogType.Warning && l.message.Contains("'huge'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_mesh_without_triangles_is_skipped_quietly()
    {
        Assert.False(_cache.TryGet(Points("points", 4), 0, out _, out _));
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// The limit itself is still allowed: an age equal to EvictAfterFrames stays, one frame more
    /// goes.
    /// </summary>
    [Theory]
    [InlineData(10, 10 + MeshCache.EvictAfterFrames, 1)]
    [InlineData(10, 11 + MeshCache.EvictAfterFrames, 0)]
    public void Entries_are_let_go_once_unused_for_longer_than_the_limit(int lastUse, int sweepFrame, int left)
    {
        _cache.TryGet(Points("a", 3), lastUse, out _, out _);
        _cache.Sweep(sweepFrame);
        Assert.Equal(left, _cache.Count);
    }

    [Fact]
    public void Use_keeps_an_entry_alive_and_a_fresh_request_after_eviction_starts_over()
    {
        var kept = Points("kept", 3);
        var dropped = Points("dropped", 3);
        _cache.TryGet(kept, 0, out _, out _);
        _cache.TryGet(dropped, 0, out _, out _);
        _cache.TryGet(kept, 500, out _, out _);

        // Ages are now 200 for kept and 700 for dropped.
        _cache.Sweep(700);

        Assert.Equal(1, _cache.Count);
        _cache.TryGet(dropped, 701, out _, out _);
        Assert.Equal(2, _cache.Count);
        // Now kept is 601 frames old and dropped only 400, so these counts hold for limits from
        // 400 to 600.
        _cache.Sweep(1101);
        Assert.Equal(1, _cache.Count);
    }

    private static Mesh Points(string name, int count)
        => new(name, new Vector3[count], new Vector3[count], new Vector2[count], Array.Empty<int>());
}
