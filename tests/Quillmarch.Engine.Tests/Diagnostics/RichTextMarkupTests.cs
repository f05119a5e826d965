/*
 * Checks how RichTextMarkup.Render treats tags in log text: as terminal escapes when ansi is true,
 * removed when it is false, and left alone when they are not valid markup. The last test runs the
 * same rendering through ConsoleLogSink, which writes to two streams with a terminal setting each.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class RichTextMarkupTests
{
    /// <summary>
    /// Escape and bracket open each terminal sequence. In the expected strings 38;2;r;g;b sets a
    /// text colour and 39 restores the default, 1 and 22 switch bold, 3 and 23 switch italics, and
    /// 0 resets everything.
    /// </summary>
    private const string E = "\u001b[";

    /// <summary>
    /// Short hex colours double each digit: #abcd reads as aa, bb, cc, giving 170, 187, 204, and
    /// its fourth digit is the dropped alpha. Long ones pair digits, so #123456 gives 18, 52, 86.
    /// </summary>
    [Theory]
    // The analytics line as the game writes it.
    [InlineData("[<color=orange>Analytics</color>] <color=yellow>level_end : {level_name : 1}</color>",
        "[Analytics] level_end : {level_name : 1}",
        "[" + E + "38;2;255;165;0mAnalytics" + E + "39m] " + E + "38;2;255;255;0mlevel_end : {level_name : 1}" + E + "39m")]
    [InlineData("<b>Level:</b> 3\n", "Level: 3\n", E + "1mLevel:" + E + "22m 3\n")]
    [InlineData("<i>slanted</i>", "slanted", E + "3mslanted" + E + "23m")]
    // Nested colours hand back the outer one; hex colours in their four forms, the alpha dropped.
    [InlineData("<color=#f00>a<color=#00FF0080>b</color>c</color>", "abc",
        E + "38;2;255;0;0ma" + E + "38;2;0;255;0mb" + E + "38;2;255;0;0mc" + E + "39m")]
    [InlineData("<color=\"#123456\">q</color><color=#abcd>r</color>", "qr",
        E + "38;2;18;52;86mq" + E + "39m" + E + "38;2;170;187;204mr" + E + "39m")]
    // Sizes mean nothing to a terminal.
    [InlineData("<size=40>big</size> small", "big small", "big small")]
    // A tag left open is closed at the end of the line, so colour never leaks into the next.
    [InlineData("<b>open", "open", E + "1mopen" + E + "0m")]
    public void Tags_become_escapes_on_a_terminal_and_vanish_elsewhere(string text, string stripped, string ansi)
    {
        Assert.Equal(stripped, RichTextMarkup.Render(text, ansi: false));
        Assert.Equal(ansi, RichTextMarkup.Render(text, ansi: true));
    }

    /// <summary>
    /// Both modes must return the text unchanged, so no escape may slip in. An opening tag with an
    /// unknown colour also leaves its closing tag as text, since nothing was opened.
    /// </summary>
    [Theory]
    [InlineData("System.Collections.Generic.List<int> was null")]
    [InlineData("a < b and c > d")]
    [InlineData("<color=notacolour>x</color>")]
    [InlineData("<color=#12>x")]
    [InlineData("</b> closes nothing")]
    [InlineData("unclosed <b")]
    [InlineData("<>")]
    [InlineData("")]
    public void Text_that_is_not_markup_stays_as_written(string text)
    {
        Assert.Equal(text, RichTextMarkup.Render(text, ansi: false));
        Assert.Equal(text, RichTextMarkup.Render(text, ansi: true));
    }

    [Theory]
    [InlineData(false, false, "[Analytics] start", "[Warning] careful")]
    [InlineData(true, true, "[" + E + "38;2;255;165;0mAnalytics" + E + "39m] start", "[Warning] " + E + "1mcareful" + E + "22m")]
    [InlineData(true, false, "[" + E + "38;2;255;165;0mAnalytics" + E + "39m] start", "[Warning] careful")]
    public void The_console_sink_renders_each_stream_as_that_stream_allows(bool outIsTerminal, bool errorIsTerminal, string expectedOut, string expectedError)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Each stream carries its own flag, since one may go to a terminal while the other is
        // redirected to a file.
        var sink = new ConsoleLogSink(output, outIsTerminal, error, errorIsTerminal);

        sink.Write(LogType.Log, "[<color=orange>Analytics</color>] start");
        // A warning goes to the error stream with a "[Warning] " prefix, while a plain log line
        // goes to the output stream without one. The line ending is trimmed before comparing
        // because it differs between platforms.
        sink.Write(LogType.Warning, "<b>careful</b>");

        Assert.Equal(expectedOut, output.ToString().TrimEnd('\r', '\n'));
        Assert.Equal(expectedError, error.ToString().TrimEnd('\r', '\n'));
    }
}
