/*
 * Drives InputScript.Parse with a well-formed script, which must give its steps in order and an
 * empty error, and with scripts holding one bad line, which must give no script at all and an
 * error naming the place.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void Steps_are_read_in_order_with_comments_blank_lines_and_any_spacing()
    {
        var script = InputScript.Parse(
        [
            "# level 1: buy, then drag",
            "",
            "1.5 tap 180 250   # the melee button",
            "  3\tdrag 540 700 540 900 0.5",
            "4 key escape",
            "4 KEY F9",
        ], "s.txt", out string error);

        Assert.Equal("", error);
        // A tap has no end point of its own, so its step carries 180, 250 twice and a length of 0.
        // Key names match in any case: "escape" and "F9" both resolve.
        Assert.Equal(
        [
            new ScriptStep(1.5f, ScriptStepKind.Tap, new Vector2(180, 250), new Vector2(180, 250), 0f, KeyCode.None),
            new ScriptStep(3f, ScriptStepKind.Drag, new Vector2(540, 700), new Vector2(540, 900), 0.5f, KeyCode.None),
            new ScriptStep(4f, ScriptStepKind.Key, default, default, 0f, KeyCode.Escape),
            new ScriptStep(4f, ScriptStepKind.Key, default, default, 0f, KeyCode.F9),
        ], script!.Steps);
    }

    [Theory]
    [InlineData("tap 1 2")]
    [InlineData("1 tap 1")]
    [InlineData("1 tap 1 2 3")]
    [InlineData("-1 tap 1 2")]
    [InlineData("x tap 1 2")]
    [InlineData("1 tap NaN 2")]
    [InlineData("1 hop 1 2")]
    [InlineData("1 drag 1 2 3 4")]
    [InlineData("1 drag 1 2 3 4 -1")]
    [InlineData("1 key")]
    [InlineData("1 key nokey")]
    [InlineData("1 key 3")]
    [InlineData("1 key None")]
    [InlineData("1")]
    public void A_malformed_line_is_refused_with_its_number(string line)
    {
        var script = InputScript.Parse(["# fine", "1 tap 1 2", line], "s.txt", out string error);

        Assert.Null(script);
        Assert.Contains("s.txt: line 3", error);
        Assert.Contains(line.Trim(), error);
    }
}
