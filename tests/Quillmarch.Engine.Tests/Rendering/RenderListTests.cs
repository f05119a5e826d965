/*
 * Checks the ordered list of mesh renderers that the registry keeps, mostly by switching renderers
 * on and off. Enabling appends, disabling removes without disturbing the order of the rest, and
 * Version counts real changes. Removals may leave holes that are dealt with later, so the tests
 * vary how often the list is read between changes.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class RenderListTests : HostFixture
{
    private static RenderList<MeshRenderer> Listed => RenderRegistry.Current.MeshRenderers;

    private static MeshRenderer[] MakeRenderers(int n)
    {
        var renderers = new MeshRenderer[n];
        for (int i = 0; i < n; i++) renderers[i] = new GameObject($"r{i}").AddComponent<MeshRenderer>();
        return renderers;
    }

    private static void AssertListed(IReadOnlyList<MeshRenderer> expected)
    {
        Assert.Equal(expected.Count, Listed.Count);
        for (int i = 0; i < expected.Count; i++) Assert.Same(expected[i], Listed[i]);
    }

    [Fact]
    public void Removals_in_the_middle_keep_the_order_and_re_enabling_joins_at_the_end()
    {
        var r = MakeRenderers(5);
        r[1].enabled = false;
        r[3].enabled = false;
        AssertListed([r[0], r[2], r[4]]);

        r[3].enabled = true;
        r[0].enabled = false;
        r[1].enabled = true;
        // Re-enabled renderers do not return to their old places: r[3] joins after r[4], and r[1]
        // after that.
        AssertListed([r[2], r[4], r[3], r[1]]);
        Assert.False(Listed.Contains(r[0]));
        Assert.True(Listed.Contains(r[3]));
        Assert.False(Listed.Contains(null!));
    }

    [Fact]
    public void Version_moves_only_when_the_list_changes()
    {
        var r = MakeRenderers(3);
        int version = Listed.Version;

        // Adding a listed renderer and removing an unlisted one change nothing, so of these three
        // lines only the disabling moves Version.
        Listed.Add(r[0]);
        r[1].enabled = false;
        Listed.Remove(r[1]);
        Assert.Equal(version + 1, Listed.Version);

        // Reading after a removal may tidy the storage, but that must not look like a change to
        // the list.
        _ = Listed[0];
        Assert.Equal(version + 1, Listed.Version);
        r[1].enabled = true;
        Assert.Equal(version + 2, Listed.Version);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Random_enabling_and_disabling_matches_a_plain_list_in_order(int seed)
    {
        var r = MakeRenderers(40);
        // New renderers are listed in creation order, so the model starts equal to the list.
        // List.Remove keeps order and Add appends, the same rules expected of the real list.
        var model = new List<MeshRenderer>(r);
        var random = new System.Random(seed);
        for (int step = 0; step < 2000; step++)
        {
            var pick = r[random.Next(r.Length)];
            int version = Listed.Version;
            pick.enabled = !pick.enabled;
            if (pick.enabled) model.Add(pick);
            else model.Remove(pick);
            Assert.Equal(version + 1, Listed.Version);
            Assert.Equal(model.Count, Listed.Count);
            Assert.Equal(pick.enabled, Listed.Contains(pick));
            // Read through only now and then, so holes pile up between reads.
            if (random.Next(8) == 0) AssertListed(model);
        }
        AssertListed(model);
        for (int i = 0; i < r.Length; i++) Assert.Equal(r[i].enabled, Listed.Contains(r[i]));
    }

    [Fact]
    public void Churn_that_nobody_reads_keeps_the_storage_bounded()
    {
        var steady = MakeRenderers(10);
        var pooled = MakeRenderers(40);
        for (int round = 0; round < 500; round++)
        {
            for (int i = 0; i < pooled.Length; i++) pooled[i].enabled = false;
            for (int i = 0; i < pooled.Length; i++) pooled[i].enabled = true;
        }
        // The loop appends 500 * 40 = 20000 times with only 50 renderers live, and nothing reads
        // the list meanwhile. Storage must therefore be reclaimed by the changes themselves.
        Assert.InRange(Listed.Capacity, 50, 200);
        Assert.Equal(50, Listed.Count);
        Assert.Same(steady[9], Listed[9]);
        Assert.Same(pooled[0], Listed[10]);
    }
}
