namespace Quillmarch.Game;

/// <summary>One ad request with its extras ("npa" = "1" asks for non-personalised ads).</summary>
public sealed class AdRequest
{
    public const string NonPersonalisedKey = "npa";

    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => _extras;

    public bool IsNonPersonalised => _extras.TryGetValue(NonPersonalisedKey, out var v) && v == "1";

    public AdRequest AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }
}
