/*
 * Checks the table that pairs Raylib keys with engine key codes, first as a whole and then for
 * chosen pairs.
 */
using Raylib_cs;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class KeyboardMapTests
{
    [Fact]
    public void Every_key_code_has_a_key_and_no_key_means_two_codes()
    {
        // Codes go into a set because two keys may share one, as Enter and KpEnter both give
        // Return. Keys stay in a list so that a repeated key shows up in the count.
        var codes = KeyboardMap.Pairs.Select(p => p.code).ToHashSet();
        var keys = KeyboardMap.Pairs.Select(p => p.key).ToList();

        Assert.Equal(Enum.GetValues<KeyCode>().Where(c => c != KeyCode.None).ToHashSet(), codes);
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Theory]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.KpEnter, KeyCode.Return)]
    [InlineData(KeyboardKey.Grave, KeyCode.BackQuote)]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    public void Keys_map_to_their_codes(KeyboardKey key, KeyCode code)
        => Assert.Contains((key, code), KeyboardMap.Pairs);
}
