namespace Quillmarch.Game;

/// <summary>One card of the promotion carousel: the promoted game's package, icon address, name and line.</summary>
public sealed class ItemSnapAdEntity
{
    public string? package_name;

    public string? icon_url;

    public string? game_name;

    public string? title;
}
