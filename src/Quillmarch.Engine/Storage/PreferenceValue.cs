using System.Text;
using System.Text.Json;

namespace Quillmarch.Engine;

/// <summary>
/// One stored text, held as given or as UTF-8 bytes in a buffer it keeps: a record serialised after
/// every change of a busy frame is copied into the same buffer instead of becoming a new string each
/// time, and is only made a string when something reads it.
/// </summary>
internal sealed class PreferenceValue
{
    private string? _text;
    private byte[] _utf8 = [];
    private int _utf8Length = -1;

    public PreferenceValue(string text) => _text = text;

    public string Text => _text ??= Encoding.UTF8.GetString(_utf8, 0, _utf8Length);

    private bool HoldsUtf8 => _utf8Length >= 0;

    /// <returns>Whether the value changed.</returns>
    public bool Set(string text)
    {
        if (!HoldsUtf8 && _text == text) return false;
        _text = text;
        _utf8Length = -1;
        return true;
    }

    /// <returns>Whether the value changed.</returns>
    public bool SetUtf8(ReadOnlySpan<byte> utf8)
    {
        if (HoldsUtf8 ? utf8.SequenceEqual(_utf8.AsSpan(0, _utf8Length)) : Encoding.UTF8.GetString(utf8) == _text) return false;
        if (_utf8.Length < utf8.Length) _utf8 = new byte[Math.Max(utf8.Length, _utf8.Length * 2)];
        utf8.CopyTo(_utf8);
        _utf8Length = utf8.Length;
        _text = null;
        return true;
    }

    public void WriteTo(Utf8JsonWriter json, string key)
    {
        // Escaped by the same encoder either way, so the file is the same whichever form the value has.
        if (HoldsUtf8) json.WriteString(key, _utf8.AsSpan(0, _utf8Length));
        else json.WriteString(key, _text);
    }
}
