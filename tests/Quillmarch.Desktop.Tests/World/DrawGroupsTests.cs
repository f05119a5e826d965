/*
 * Checks the drawing order DrawGroups builds from a list of keys: indices with equal keys are
 * brought together, groups stand in order of first appearance, and indices rise within a group.
 */
using Quillmarch.Desktop.World;

namespace Quillmarch.Desktop.Tests;

public sealed class DrawGroupsTests
{
    // Keys are given nearest first; each letter stands for one mesh in one look.
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("a", new[] { 0 })]
    [InlineData("abc", new[] { 0, 1, 2 })]
    [InlineData("aaa", new[] { 0, 1, 2 })]
    [InlineData("abab", new[] { 0, 2, 1, 3 })]
    [InlineData("abcba", new[] { 0, 4, 1, 3, 2 })]
    [InlineData("baab", new[] { 0, 3, 1, 2 })]
    public void Equal_keys_follow_one_another_where_the_nearest_of_them_stands(string keys, int[] expected)
    {
        var groups = new DrawGroups<char>();

        // For "abcba" the groups open as a, b, c, which gives 0, 4, then 1, 3, then 2.
        groups.Build(keys.AsSpan());

        Assert.Equal(expected, groups.Order.ToArray());
    }

    [Fact]
    public void A_bigger_frame_grows_the_buffers_and_a_later_one_forgets_the_earlier_groups()
    {
        var groups = new DrawGroups<int>();
        var keys = new int[300];
        // Keys 0 to 39 first appear in rising order, so sorting by key, then index, gives the
        // expected result.
        for (int i = 0; i < keys.Length; i++) keys[i] = i % 40;

        groups.Build(keys);

        var order = groups.Order.ToArray();
        Assert.Equal(Enumerable.Range(0, 300).OrderBy(i => i % 40).ThenBy(i => i), order);

        // Key 39 now comes first; a group order kept from the previous build would put key 0 ahead
        // of it.
        groups.Build(new[] { 39, 0 });

        Assert.Equal(new[] { 0, 1 }, groups.Order.ToArray());
    }
}
