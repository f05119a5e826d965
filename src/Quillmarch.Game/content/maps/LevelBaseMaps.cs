using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The map records of the environment: one per map theme, in theme order, so sections cycle through the themes.</summary>
public static class LevelBaseMaps
{
    public static List<MapData> Create()
    {
        var maps = new List<MapData>(MapVisuals.Count);
        for (int i = 0; i < MapVisuals.Count; i++) maps.Add(Create(i));
        return maps;
    }

    private static MapData Create(int theme)
    {
        var visual = MapVisuals.Get(theme);
        return new MapData
        {
            model = new Prefab("Map_" + visual.Name, () => MapVisuals.Build(theme, null)),
            icon = Sprite.Create(MapTextures.Icon(visual), "icon " + visual.Name),
            battleFrameIdle = MapTextures.Cell(visual, selected: false),
            battleFrameSelected = MapTextures.Cell(visual, selected: true),
        };
    }
}
