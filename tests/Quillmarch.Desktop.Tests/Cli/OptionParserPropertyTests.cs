/*
 * Feeds random command lines and window texts to the parsers and checks rules that must hold
 * whatever the input. Tokens come from known option names, edge-case values and arbitrary strings,
 * and an exception thrown while parsing fails the sample just as a broken rule does.
 */
using CsCheck;

namespace Quillmarch.Desktop.Tests;

/// <summary>Any command line at all: the parser answers options, help, the version or an error, never an exception, and options it accepts are in range.</summary>
public sealed class OptionParserPropertyTests
{
    private static readonly string[] s_names =
    [
        "--data-dir", "--headless", "--frames", "--seconds", "--seed", "--screenshot", "--window", "--scene", "--level",
        "--levels", "--autoplay", "--debug", "--speed", "--remote-config", "--version", "--help", "-h", "-?", "--", "-", "--frames=",
    ];

    /// <summary>
    /// Values sit on or just past limits: 2147483648 is one above the largest int, and 121 one
    /// above the highest level.
    /// </summary>
    private static readonly string[] s_values =
    [
        "0", "1", "-1", "120", "121", "2147483648", "-2147483649", "99999999999999999999", "1e40", "-0", "NaN", "Infinity",
        "0.0000001", "100.0001", "1.5", "540x960", "64x64", "16384x16385", "0x0", "x", "", " ", "shot.png", "shot.PNG",
        "https://example.org/r.json", "ftp://example.org", "file:///etc/passwd", "LevelBase", "\u0000", "\u4e2d\u6587", "--",
    ];

    /// <summary>
    /// The weights 4, 4 and 1 make about eight tokens in nine a known name or value, so many lines
    /// get past the first word.
    /// </summary>
    private static readonly Gen<string> s_token = Gen.Frequency(
        (4, Gen.OneOf(s_names.Select(Gen.Const).ToArray())),
        (4, Gen.OneOf(s_values.Select(Gen.Const).ToArray())),
        (1, Gen.String));

    [Fact]
    public void Any_command_line_gives_exactly_one_answer_and_accepted_values_are_in_range()
    {
        var parser = new OptionParser(["LevelBase", "showcase"]);

        Check.Sample(s_token.Array[0, 8], args =>
        {
            var outcome = parser.Parse(args);

            // Each answer adds 1, so a sum of 0 means no answer and 2 means two at once.
            int answers = (outcome.Options is null ? 0 : 1) + (outcome.HelpRequested ? 1 : 0) + (outcome.VersionRequested ? 1 : 0) + (outcome.Error is null ? 0 : 1);
            Assert.Equal(1, answers);
            if (outcome.Options is not { } o) return;
            Assert.True(o.Frames is null or >= 1);
            Assert.True(o.Seconds is null || o.Seconds > 0f);
            // InRange includes its ends, so float.Epsilon, the smallest positive float, shuts out
            // zero.
            Assert.InRange(o.Speed, float.Epsilon, OptionParser.MaxSpeed);
            Assert.True(o.Level is null or (>= 1 and <= Quillmarch.Game.CONST.MAX_LEVEL));
            Assert.True(o.Levels is null || o.Autoplay);
            Assert.InRange(o.Window.Width, PixelSize.Min, PixelSize.Max);
            Assert.InRange(o.Window.Height, PixelSize.Min, PixelSize.Max);
            Assert.True(o.Screenshot is null || o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
        }, iter: 3000, threads: 1);
    }

    [Fact]
    public void Any_window_text_is_a_size_in_range_or_refused()
    {
        // Purely random strings would seldom look like a size; the second generator uses only
        // digits, x, signs and spaces to reach the range checks.
        var text = Gen.OneOf(Gen.String, Gen.Char["0123456789xX -+"].Array[0, 12].Select(c => new string(c)));

        Check.Sample(text, t =>
        {
            if (!PixelSize.TryParse(t, out var size)) return;
            Assert.InRange(size.Width, PixelSize.Min, PixelSize.Max);
            Assert.InRange(size.Height, PixelSize.Min, PixelSize.Max);
        }, iter: 3000, threads: 1);
    }
}
