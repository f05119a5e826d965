/*
 * Checks that DrawQueue sorts its items by rising group, depth and index, and that it can be
 * filled again after Clear.
 */
using Quillmarch.Desktop.World;

namespace Quillmarch.Desktop.Tests;

public sealed class DrawQueueTests
{
    [Fact]
    public void Items_sort_by_group_then_depth_then_registry_index()
    {
        // Group -1 leads despite its depth of 9, group 1 comes last despite -5, and the two items
        // at depth 3 fall back on their indices, 1 before 2.
        var queue = new DrawQueue();
        queue.Add(1, -5f, 0);
        queue.Add(0, 3f, 1);
        queue.Add(0, 3f, 2);
        queue.Add(0, -2f, 3);
        queue.Add(-1, 9f, 4);

        queue.Sort();

        Assert.Equal(new[] { 4, 3, 1, 2, 0 }, Indices(queue));
    }

    [Fact]
    public void The_queue_grows_past_its_first_buffer_and_clearing_reuses_it()
    {
        var queue = new DrawQueue();
        // Depths run from 200 down to 1, so sorting must reverse the order of adding.
        for (int i = 0; i < 200; i++) queue.Add(0, 200 - i, i);
        queue.Sort();

        Assert.Equal(200, queue.Count);
        for (int i = 0; i < 200; i++) Assert.Equal(199 - i, queue[i].Index);

        queue.Clear();
        queue.Add(0, 1f, 7);
        queue.Sort();
        Assert.Equal(new[] { 7 }, Indices(queue));
    }

    private static int[] Indices(DrawQueue queue)
    {
        var indices = new int[queue.Count];
        for (int i = 0; i < queue.Count; i++) indices[i] = queue[i].Index;
        return indices;
    }
}
