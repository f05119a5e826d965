using System.Text.Json.Serialization;

namespace Quillmarch.Game;

/// <summary>One icon of the cross-promotion list: the promoted game's package and its icon address.</summary>
public sealed class ItemScrollEntity
{
    [JsonInclude]
    public string? package_name;

    [JsonInclude]
    public string? icon_url;
}
