using System.Globalization;
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>
/// Timed input for --script, one step a line, in canvas units (1080 wide, 1920 high, from the bottom
/// left): <c>&lt;seconds&gt; tap &lt;x&gt; &lt;y&gt;</c>, <c>&lt;seconds&gt; drag &lt;x1&gt; &lt;y1&gt; &lt;x2&gt; &lt;y2&gt; &lt;duration&gt;</c>,
/// <c>&lt;seconds&gt; key &lt;name&gt;</c>. Blank lines and everything after <c>#</c> are ignored.
/// </summary>
internal sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptStep> steps) => Steps = steps;

    /// <summary>The steps in the order they are given; each starts once the one before it is done.</summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>The script in <paramref name="path"/>, or null and what is wrong (with the line number).</summary>
    public static InputScript? Load(string path, out string error)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--script {path} cannot be read: {e.Message}";
            return null;
        }
        return Parse(lines, path, out error);
    }

    public static InputScript? Parse(IReadOnlyList<string> lines, string name, out string error)
    {
        var steps = new List<ScriptStep>();
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            int comment = line.IndexOf('#');
            if (comment >= 0) line = line[..comment];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            if (ParseStep(words) is not { } step)
            {
                error = $"--script {name}: line {i + 1} is not a step ('{lines[i].Trim()}'); steps are '<seconds> tap <x> <y>', '<seconds> drag <x1> <y1> <x2> <y2> <duration>' or '<seconds> key <name>'";
                return null;
            }
            steps.Add(step);
        }
        error = "";
        return new InputScript(steps);
    }

    private static ScriptStep? ParseStep(string[] w)
    {
        if (!TryTime(w[0], out float at) || w.Length < 2) return null;
        switch (w[1].ToLowerInvariant())
        {
            case "tap" when w.Length == 4 && TryPoint(w[2], w[3], out var p):
                return new ScriptStep(at, ScriptStepKind.Tap, p, p, 0f, KeyCode.None);
            case "drag" when w.Length == 7 && TryPoint(w[2], w[3], out var from) && TryPoint(w[4], w[5], out var to) && TryTime(w[6], out float duration):
                return new ScriptStep(at, ScriptStepKind.Drag, from, to, duration, KeyCode.None);
            case "key" when w.Length == 3 && Enum.TryParse<KeyCode>(w[2], ignoreCase: true, out var key) && key != KeyCode.None && !int.TryParse(w[2], out _):
                return new ScriptStep(at, ScriptStepKind.Key, default, default, 0f, key);
            default:
                return null;
        }
    }

    private static bool TryTime(string text, out float seconds)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0f && float.IsFinite(seconds);

    private static bool TryPoint(string x, string y, out Vector2 point)
    {
        point = default;
        if (!float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out float px) || !float.IsFinite(px)) return false;
        if (!float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out float py) || !float.IsFinite(py)) return false;
        point = new Vector2(px, py);
        return true;
    }
}

internal enum ScriptStepKind
{
    Tap,
    Drag,
    Key,
}

/// <summary>One step of an <see cref="InputScript"/>: from <see cref="At"/> seconds of game time on.</summary>
internal readonly record struct ScriptStep(float At, ScriptStepKind Kind, Vector2 From, Vector2 To, float Duration, KeyCode Key);
