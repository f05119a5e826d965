/*
 * Checks how FontLocator reads fontconfig output and chooses a regular and a bold face, without
 * depending on the fonts of the machine. A test fills _fcMatch with fontconfig's answers and
 * _fonts with the coverage of each face, then calls Locate, which hands lookups in both tables to
 * a new FontLocator. The log sink is added to the static Debug in the constructor and must be
 * removed in Dispose, or it would go on collecting lines from later tests.
 */
using Quillmarch.Engine;
using Debug = Quillmarch.Engine.Debug;

namespace Quillmarch.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// These faces are taken from the locator's own lists, so the tests follow a change of paths
    /// but need at least one entry in each list.
    /// </summary>
    private static readonly FontFile s_cjk = FontLocator.KnownChinese[0];
    private static readonly FontFile s_cjkBold = FontLocator.KnownChineseBold[0];
    private static readonly FontFile s_latin = FontLocator.KnownLatin[0];
    private static readonly FontFile s_other = new("/fonts/OtherCjk.ttc", 3);

    private readonly CaptureLogSink _log = new();
    private readonly Dictionary<string, string?> _fcMatch = new();
    private readonly Dictionary<FontFile, FontCoverage> _fonts = new();

    public FontLocatorTests() => Debug.AddSink(_log);

    /// <summary>
    /// The face index is what follows the last colon, so "/odd:path/font.ttf:1" keeps the colon in
    /// its path. A trailing newline is dropped, and a missing index means face 0.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc:2", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2)]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf:0\n", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0)]
    [InlineData("/odd:path/font.ttf:1", "/odd:path/font.ttf", 1)]
    [InlineData("/no/index.ttf", "/no/index.ttf", 0)]
    public void Fontconfig_output_reads_as_file_and_face(string output, string path, int index)
        => Assert.Equal(new FontFile(path, index), FontLocator.ParseFcMatch(output));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":2")]
    [InlineData("/font.ttc:two")]
    [InlineData("/font.ttc:-1")]
    public void Unreadable_fontconfig_output_is_no_answer(string? output) => Assert.Null(FontLocator.ParseFcMatch(output));

    [Fact]
    public void Fontconfig_answer_with_chinese_wins_and_its_bold_sister_is_used()
    {
        _fcMatch[FontLocator.ChinesePattern] = $"{s_other.Path}:{s_other.Index}";
        _fonts[s_other] = FontCoverage.LatinAndChinese;
        _fonts[s_cjk] = FontCoverage.LatinAndChinese;
        _fonts[s_cjkBold] = FontCoverage.LatinAndChinese;

        var choice = Locate();

        // No answer is set for the bold pattern, so the bold face comes from the known list. The
        // regular face still comes from fontconfig although s_cjk is usable too.
        Assert.Equal(new FontChoice(s_other, s_cjkBold, true), choice);
        Assert.DoesNotContain(_log.Lines, l => l.type != LogType.Log);
    }

    [Fact]
    public void A_latin_only_fontconfig_guess_is_passed_over_for_a_known_chinese_font()
    {
        // Fontconfig returns its closest match even when no font has the wanted language, so its
        // answer counts only once the coverage is checked.
        _fcMatch[FontLocator.ChinesePattern] = $"{s_latin.Path}:0";
        _fonts[s_latin] = FontCoverage.Latin;
        _fonts[s_cjk] = FontCoverage.LatinAndChinese;

        var choice = Locate();

        Assert.Equal(s_cjk, choice.Regular);
        Assert.True(choice.HasChinese);
        // s_cjkBold is not in _fonts, so it counts as unusable and no bold face is left.
        Assert.Null(choice.Bold);
    }

    [Fact]
    public void Without_chinese_a_latin_font_is_used_with_one_warning()
    {
        _fonts[s_latin] = FontCoverage.Latin;

        var choice = Locate();

        Assert.Equal(new FontChoice(s_latin, null, false), choice);
        var warning = Assert.Single(_log.Lines, l => l.type == LogType.Warning);
        Assert.Contains("fonts-noto-cjk", warning.message);
        Assert.Contains(s_latin.Path, warning.message);
    }

    [Fact]
    public void Without_any_font_the_choice_is_empty_and_an_error_says_so()
    {
        var choice = Locate();

        Assert.Equal(FontChoice.None, choice);
        Assert.Single(_log.Lines, l => l.type == LogType.Error);
    }

    [Fact]
    public void A_bold_answer_that_is_the_regular_face_means_bold_is_synthesised()
    {
        _fcMatch[FontLocator.ChinesePattern] = $"{s_other.Path}:{s_other.Index}";
        _fcMatch[FontLocator.ChineseBoldPattern] = $"{s_other.Path}:{s_other.Index}";
        _fonts[s_other] = FontCoverage.LatinAndChinese;

        // Both patterns name the same file and index, which would give a bold no different from
        // the regular face; null leaves it to be synthesised.
        Assert.Null(Locate().Bold);
    }

    public void Dispose() => Debug.RemoveSink(_log);

    /// <summary>
    /// A pattern without an entry gives null, as if fontconfig had no answer, and a face without an
    /// entry is Unusable, so a test lists only the fonts it wants to exist.
    /// </summary>
    private FontChoice Locate()
        => new FontLocator(p => _fcMatch.GetValueOrDefault(p), f => _fonts.GetValueOrDefault(f, FontCoverage.Unusable)).Locate();
}
