using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Portraits of the fighters for popups and lists, drawn from their models on first request and kept.
/// </summary>
public static class FighterPortraits
{
    public const int MinSize = 16;
    public const int MaxSize = 512;

    private static readonly Dictionary<(Race race, int level, int size), Sprite> s_cache = new();

    /// <summary>
    /// The portrait, or null with a warning for an unknown race or level; a size outside
    /// <see cref="MinSize"/>..<see cref="MaxSize"/> is clamped with a warning.
    /// </summary>
    public static Sprite? Render(Race race, int level, int size = 128)
    {
        if (size < MinSize || size > MaxSize)
        {
            Debug.LogWarning($"Portrait size {size} is outside {MinSize}..{MaxSize}; clamped");
            size = Math.Clamp(size, MinSize, MaxSize);
        }
        if (s_cache.TryGetValue((race, level, size), out var cached)) return cached;
        var blueprint = FighterModels.Blueprint(race, level);
        if (blueprint is null) return null;
        string name = $"{race}Portrait{level}";
        var sprite = Sprite.Create(PortraitRasterizer.Render(blueprint, size, name), name);
        s_cache.Add((race, level, size), sprite);
        return sprite;
    }
}
