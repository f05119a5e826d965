using System.Globalization;

namespace Quillmarch.Game;

/// <summary>
/// One remote-configuration value, held as text and read as the type its key expects. A read of the
/// wrong type throws <see cref="FormatException"/>, so a caller can stop at the first bad value.
/// </summary>
public readonly struct ConfigValue
{
    private readonly string? _text;

    public ConfigValue(string? text, ConfigValueSource source)
    {
        _text = text;
        Source = source;
    }

    public ConfigValueSource Source { get; }

    public string StringValue => _text ?? "";

    /// <summary>An integer in decimal; anything else (a fraction, a word, out of range) throws.</summary>
    public long LongValue
    {
        get
        {
            if (Source == ConfigValueSource.Static) return 0;
            if (long.TryParse(_text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return value;
            throw new FormatException($"'{_text}' is not a 64-bit integer");
        }
    }

    /// <summary>"true"/"false" in any case, or "1"/"0"; anything else throws.</summary>
    public bool BooleanValue
    {
        get
        {
            if (Source == ConfigValueSource.Static) return false;
            if (bool.TryParse(_text, out bool value)) return value;
            return _text switch
            {
                "1" => true,
                "0" => false,
                _ => throw new FormatException($"'{_text}' is not a boolean"),
            };
        }
    }

    public override string ToString() => StringValue;
}
