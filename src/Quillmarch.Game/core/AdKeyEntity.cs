using System.Text.Json.Serialization;

namespace Quillmarch.Game;

/// <summary>Optional ad unit ids; a set, non-empty entry replaces the built-in id of its format.</summary>
public sealed class AdKeyEntity
{
    [JsonInclude]
    public string? banner;

    [JsonInclude]
    public string? interstitial;

    [JsonInclude]
    public string? reward_video;

    [JsonInclude]
    public string? reward_interstitial;
}
