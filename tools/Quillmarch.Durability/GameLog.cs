using Quillmarch.Engine;

namespace Quillmarch.Durability;

/// <summary>
/// The data folder's logs/game.log as the game appends to it: each launch's new lines are read once,
/// the digests of the files the game wrote are picked out, and so are the error lines.
/// </summary>
internal sealed class GameLog
{
    // "yyyy-MM-dd HH:mm:ss.fff " then the line's type padded to 9 characters.
    private const int TypeColumn = 24;
    private const int TypeWidth = 9;
    private const int DigestLength = 16;

    // The program logs it once its quit signals are in place.
    private const string StartMarker = " starting headless";

    private readonly string _path;
    private long _offset;

    public GameLog(string dataFolder) => _path = Path.Combine(dataFolder, "logs", "game.log");

    /// <summary>The digest of the newest file the game began to put in place, if any.</summary>
    public string? Last { get; private set; }

    /// <summary>The one before <see cref="Last"/>: what the file holds when a kill came between logging the digest and the rename.</summary>
    public string? Previous { get; private set; }

    /// <summary>Whether the lines read by the latest <see cref="ReadNew"/> include a launch's start.</summary>
    public bool SawStart { get; private set; }

    /// <summary>Reads what was appended since the last call; the error lines among it.</summary>
    public List<string> ReadNew()
    {
        var errors = new List<string>();
        SawStart = false;
        if (!File.Exists(_path)) return errors;
        using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(_offset, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        string? line;
        // A line cut by the kill has no newline yet; it is read whole once the next launch appends.
        while ((line = ReadWholeLine(reader)) is not null)
        {
            _offset += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            int digest = line.IndexOf(PreferenceStore.DigestLogPrefix, StringComparison.Ordinal);
            if (digest >= 0)
            {
                Previous = Last;
                var text = line.AsSpan(digest + PreferenceStore.DigestLogPrefix.Length).Trim();
                Last = text.Length >= DigestLength ? text[..DigestLength].ToString() : text.ToString();
            }
            if (IsError(line)) errors.Add(line);
            if (line.Contains(StartMarker, StringComparison.Ordinal)) SawStart = true;
        }
        return errors;
    }

    private static string? ReadWholeLine(StreamReader reader)
    {
        var text = new System.Text.StringBuilder();
        int c;
        while ((c = reader.Read()) >= 0)
        {
            if (c == '\n') return text.ToString();
            text.Append((char)c);
        }
        return null;
    }

    private static bool IsError(string line)
    {
        if (line.Length < TypeColumn + TypeWidth) return false;
        var type = line.AsSpan(TypeColumn, TypeWidth).Trim();
        return type.SequenceEqual("Error") || type.SequenceEqual("Exception");
    }
}
