namespace Quillmarch.Game;

/// <summary>
/// The background tune: sixteen bars of 4/4 with one chord a bar and a melody, written in a small
/// note notation ("E5/1" is E in octave 5 for one beat, "r/1" a one-beat rest; "|" marks bars).
/// The last bar sits on the dominant so the loop turns back into the first bar.
/// </summary>
internal static class MusicScore
{
    public const int Bars = 16;

    public const int BeatsPerBar = 4;

    public const float BeatsPerMinute = 120f;

    public const string Chords = "C G Am F  C G Am F  F G Em Am  F G C G";

    public const string Melody =
        "E5/1 G5/1 E5/0.5 D5/0.5 C5/1 | D5/1.5 B4/0.5 D5/1 G5/1 | C5/1 E5/1 A5/1 G5/0.5 E5/0.5 | F5/1.5 E5/0.5 D5/1 r/1 |" +
        "E5/1 G5/1 C6/1 G5/0.5 E5/0.5 | D5/1 G5/1 B5/1 A5/0.5 G5/0.5 | A5/1.5 G5/0.5 E5/1 C5/1 | D5/1 C5/0.5 A4/0.5 C5/2 |" +
        "A5/1 G5/0.5 F5/0.5 A5/1 C6/1 | B5/1 A5/0.5 G5/0.5 D5/2 | E5/1 G5/1 B5/1 G5/1 | A5/1.5 C6/0.5 B5/0.5 A5/0.5 E5/1 |" +
        "F5/1 A5/1 C6/1 A5/1 | G5/1 B5/1 D6/1.5 B5/0.5 | C6/1 G5/1 E5/1 G5/1 | D5/1 G5/0.5 A5/0.5 B5/1 D6/0.5 B5/0.5";

    public static float BeatSeconds => 60f / BeatsPerMinute;

    public static int TotalBeats => Bars * BeatsPerBar;

    /// <summary>The line's notes in order; rests only move the beat on.</summary>
    public static List<ScoreNote> ParseLine(string line)
    {
        var notes = new List<ScoreNote>();
        float beat = 0f;
        foreach (var token in Tokens(line))
        {
            var (name, beats) = Split(token);
            if (!name.Equals("r", StringComparison.Ordinal)) notes.Add(new ScoreNote(beat, ParseNote(name), beats));
            beat += beats;
        }
        return notes;
    }

    /// <summary>Total beats of a line, rests included.</summary>
    public static float LineBeats(string line)
    {
        float beats = 0f;
        foreach (var token in Tokens(line)) beats += Split(token).beats;
        return beats;
    }

    /// <summary>The chord of each bar as a root pitch class (0 = C) and whether it is minor.</summary>
    public static List<(int root, bool minor)> ParseChords(string chords)
    {
        var bars = new List<(int, bool)>();
        foreach (var token in chords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool minor = token.EndsWith('m');
            bars.Add((PitchClass(token.AsSpan(0, minor ? token.Length - 1 : token.Length)), minor));
        }
        return bars;
    }

    /// <summary>MIDI number of a name such as "C#4" or "Bb3" (C4 = 60).</summary>
    public static int ParseNote(ReadOnlySpan<char> name)
    {
        int digits = name.Length;
        while (digits > 0 && char.IsAsciiDigit(name[digits - 1])) digits--;
        if (digits == name.Length || digits == 0) throw new FormatException($"Note '{name}' needs a letter and an octave");
        int octave = int.Parse(name[digits..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + PitchClass(name[..digits]);
    }

    private static string[] Tokens(string line) => line.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries);

    private static (string name, float beats) Split(string token)
    {
        int slash = token.IndexOf('/');
        if (slash <= 0) throw new FormatException($"Score token '{token}' has no length");
        return (token[..slash], float.Parse(token.AsSpan(slash + 1), System.Globalization.CultureInfo.InvariantCulture));
    }

    private static int PitchClass(ReadOnlySpan<char> name)
    {
        int letter = "C D EF G A B".IndexOf(char.ToUpperInvariant(name.Length > 0 ? name[0] : '?'));
        if (letter < 0 || name[0] == ' ') throw new FormatException($"'{name}' is not a note name");
        int accidental = name.Length == 1 ? 0 : name[1..] switch
        {
            "#" => 1,
            "b" => -1,
            _ => throw new FormatException($"'{name}' has an unknown accidental"),
        };
        return (letter + accidental + 12) % 12;
    }
}
