/*
 * Chooses the regular and bold faces for text by trying candidates in order and accepting the
 * first whose glyph coverage is high enough. Locate runs the search up to three times through
 * Find, which asks fc-match, parses its answer and then walks a fixed path list. The two delegates
 * set in the constructor do the outside work, running the process and opening fonts, so the
 * selection logic can run without either.
 */
using System.ComponentModel;
using System.Diagnostics;
using Debug = Quillmarch.Engine.Debug;

namespace Quillmarch.Desktop;

/// <summary>
/// Finds a system font that shows Latin, digits and Chinese: fontconfig's answer first, then known
/// install paths, then a Latin-only font with one warning. Each candidate is opened to check its glyphs,
/// because fontconfig answers with its best guess even when nothing matches the language.
/// </summary>
internal sealed class FontLocator
{
    public const string ChinesePattern = ":lang=zh-cn";
    public const string ChineseBoldPattern = ":lang=zh-cn:weight=bold";

    /// <summary>
    /// Order is preference: Find returns the first entry that passes the probe, and paths that
    /// don't exist are probed as Unusable.
    /// </summary>
    public static readonly FontFile[] KnownChinese =
    [
        new("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2),
        new("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", 2),
        new("/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc", 2),
        new("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0),
        new("/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc", 0),
    ];

    public static readonly FontFile[] KnownChineseBold =
    [
        new("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", 2),
        new("/usr/share/fonts/noto-cjk/NotoSansCJK-Bold.ttc", 2),
        new("/usr/share/fonts/google-noto-cjk/NotoSansCJK-Bold.ttc", 2),
    ];

    public static readonly FontFile[] KnownLatin =
    [
        new("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0),
        new("/usr/share/fonts/TTF/DejaVuSans.ttf", 0),
        new("/usr/share/fonts/dejavu/DejaVuSans.ttf", 0),
        new("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", 0),
    ];

    public static readonly FontFile[] KnownLatinBold =
    [
        new("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", 0),
        new("/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", 0),
        new("/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", 0),
        new("/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", 0),
    ];

    private readonly Func<string, string?> _fcMatch;
    private readonly Func<FontFile, FontCoverage> _probe;

    /// <param name="fcMatch">Runs fontconfig for a pattern and returns its "file:index" output, or null.</param>
    /// <param name="probe">Opens a candidate and says what it can show.</param>
    public FontLocator(Func<string, string?>? fcMatch = null, Func<FontFile, FontCoverage>? probe = null)
    {
        _fcMatch = fcMatch ?? RunFcMatch;
        _probe = probe ?? Probe;
    }

    /// <summary>
    /// Chinese coverage is tried first and Latin only when that fails. The result of the first
    /// search also decides which bold patterns, paths and coverage are used.
    /// </summary>
    public FontChoice Locate()
    {
        var regular = Find(ChinesePattern, KnownChinese, FontCoverage.LatinAndChinese);
        bool chinese = regular is not null;
        regular ??= Find("sans-serif", KnownLatin, FontCoverage.Latin);
        if (regular is null)
        {
            Debug.LogError("No usable TrueType font was found (install fonts-noto-cjk); text uses Raylib's built-in pixel font");
            return FontChoice.None;
        }
        // Bold must reach the coverage level the regular face was searched with, so with a Chinese
        // regular face a Latin-only bold is rejected and bold is synthesised instead.
        var bold = chinese
            ? Find(ChineseBoldPattern, KnownChineseBold, FontCoverage.LatinAndChinese)
            : Find("sans-serif:weight=bold", KnownLatinBold, FontCoverage.Latin);
        // Fontconfig may answer a bold request with the regular file. Record equality compares
        // path and index, and null makes the renderer synthesise bold rather than draw the same
        // face unchanged.
        if (bold == regular) bold = null;
        if (chinese) Debug.Log($"Text font: {regular}; bold: {bold?.ToString() ?? "synthesised"}");
        else Debug.LogWarning($"No font with Chinese glyphs was found (install fonts-noto-cjk); Chinese text shows as boxes. Text font: {regular}");
        return new FontChoice(regular, bold, chinese);
    }

    /// <summary>Reads fc-match's "%{file}:%{index}" output; the path may itself hold colons.</summary>
    public static FontFile? ParseFcMatch(string? output)
    {
        if (string.IsNullOrWhiteSpace(output)) return null;
        var line = output.Trim();
        // Splitting at the last colon keeps earlier ones in the path: "/a:b.ttc:2" gives
        // "/a:b.ttc" and 2. With no colon the whole line is the path and the index is 0; an empty
        // path or a bad or negative index gives null.
        int colon = line.LastIndexOf(':');
        if (colon < 0) return new FontFile(line, 0);
        if (colon == 0 || !int.TryParse(line.AsSpan(colon + 1), out int index) || index < 0) return null;
        return new FontFile(line[..colon], index);
    }

    private FontFile? Find(string pattern, FontFile[] known, FontCoverage needed)
    {
        var matched = ParseFcMatch(_fcMatch(pattern));
        // The comparison relies on FontCoverage being declared from least to most capable, so
        // LatinAndChinese also satisfies a request for Latin.
        if (matched is { } m && _probe(m) >= needed) return m;
        foreach (var candidate in known)
        {
            // Skips the face fontconfig already named, which has just failed the probe.
            if (candidate != matched && _probe(candidate) >= needed) return candidate;
        }
        return null;
    }

    private static FontCoverage Probe(FontFile file)
    {
        if (!File.Exists(file.Path)) return FontCoverage.Unusable;
        using var face = FontFace.TryLoad(file, out _);
        // One letter and one digit stand for Latin, and two common characters for Chinese, so a
        // probe costs four glyph lookups at most.
        if (face is null || !face.Covers('A') || !face.Covers('0')) return FontCoverage.Unusable;
        return face.Covers('合') && face.Covers('战') ? FontCoverage.LatinAndChinese : FontCoverage.Latin;
    }

    private static string? RunFcMatch(string pattern)
    {
        var info = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}:%{index}");
        info.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(info);
            if (process is null) return null;
            // Output is drained before waiting, because a process blocked on a full pipe would not
            // exit.
            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(5000) && process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
