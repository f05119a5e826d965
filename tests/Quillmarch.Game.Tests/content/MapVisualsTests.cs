/*
 * Checks the map themes: the scene each one builds, the palette it hands out and its menu and
 * battle cell images. MapVisuals.Get returns a theme's shared description, while MapVisuals.Build
 * makes a new map object with Ground and Props children. Tests that must hold for each theme take
 * their numbers from Themes, so a theme added to MapVisuals is covered without a change here.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

public sealed class MapVisualsTests : GameHostFixture
{
    public static TheoryData<int> Themes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < MapVisuals.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_theme_builds_ground_and_plenty_of_props_all_outside_the_play_area(int theme)
    {
        var parent = new GameObject("Environment").transform;
        var map = MapVisuals.Build(theme, parent);

        Assert.Same(parent, map.transform.parent);
        Assert.NotNull(map.transform.Find("Ground")!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture);
        var props = map.transform.Find("Props")!;
        Assert.InRange(props.childCount, 25, 60);
        var area = MapVisuals.PlayArea;
        foreach (var r in props.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.bounds;
            // The footprint is taken from X and Z alone, so height is ignored: a prop that merely
            // leans over the play area fails as well.
            var footprint = Rect.MinMax(b.min.X, b.min.Z, b.max.X, b.max.Z);
            Assert.False(footprint.Overlaps(area), $"{r.gameObject.name} at {b.center} stands on the play area");
        }
    }

    [Fact]
    public void Themes_differ_in_ground_and_sky_and_place_their_props_the_same_way_every_time()
    {
        var skies = new HashSet<Color>();
        var grounds = new HashSet<Color>();
        for (int i = 0; i < MapVisuals.Count; i++)
        {
            skies.Add(MapVisuals.Get(i).Palette.Sky);
            grounds.Add(MapVisuals.Get(i).Palette.Ground);
        }
        // A set drops equal colours, so its size matches the theme count only when no two themes
        // share one.
        Assert.Equal(MapVisuals.Count, skies.Count);
        Assert.Equal(MapVisuals.Count, grounds.Count);
        Assert.True(MapVisuals.Count >= 4);

        var a = MapVisuals.Build(2, null).transform.Find("Props")!;
        var b = MapVisuals.Build(2, null).transform.Find("Props")!;
        Assert.Equal(a.childCount, b.childCount);
        // Two separate builds are compared child by child, which fails if placement draws on
        // unseeded randomness or on state left by the first build.
        for (int i = 0; i < a.childCount; i++) Assert.Equal(a.GetChild(i).position, b.GetChild(i).position);
    }

    [Fact]
    public void Theme_numbers_count_round_and_a_negative_one_warns()
    {
        Assert.Same(MapVisuals.Get(1), MapVisuals.Get(1 + MapVisuals.Count));
        // A negative number falls back to theme 0 and does not wrap: with 4 themes, wrapping -3
        // would give theme 1.
        Assert.Same(MapVisuals.Get(0), MapVisuals.Get(-3));
        Assert.True(Log.Contains("Map theme -3", LogType.Warning));
    }

    [Fact]
    public void Shown_map_sets_the_scenes_light_fog_and_sky()
    {
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var visual = MapVisuals.Get(3);
        using (World.Current.Construct()) MapVisuals.Build(3, null);
        // The scene settings are read only after a frame has run, with the camera already in place
        // before the map is built.
        Frame();

        Assert.Equal(visual.Palette.Ambient, RenderSettings.ambientLight);
        Assert.True(RenderSettings.fog);
        Assert.Equal(visual.Palette.Fog, RenderSettings.fogColor);
        Assert.Equal(visual.Palette.Sky, camera.backgroundColor);
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Images_icon_is_a_round_badge_cells_are_rounded_tiles_selected_brighter(int theme)
    {
        var visual = MapVisuals.Get(theme);
        var icon = visual.Icon.texture;
        Assert.Equal(0, ContentAssert.AlphaAt(icon, 0, 0));
        Assert.Equal(255, ContentAssert.AlphaAt(icon, icon.width / 2, icon.height / 2));
        Assert.Same(visual.Icon, MapVisuals.Get(theme).Icon);

        var idle = visual.BattleFrameIdle;
        var selected = visual.BattleFrameSelected;
        foreach (var cell in new[] { idle, selected })
        {
            // Pixel (5, 5) is clear while the middle of the edge, 6 pixels in, is solid. At nearly
            // the same depth, only a rounded corner gives both.
            Assert.Equal(0, ContentAssert.AlphaAt(cell, 5, 5));
            Assert.True(ContentAssert.AlphaAt(cell, cell.width / 2, 6) > 150, "no rim on the tile's edge");
        }
        // Brighter is measured as alpha: the selected tile must cover more of what lies behind it
        // at this point.
        Assert.True(ContentAssert.AlphaAt(selected, 64, 64) > ContentAssert.AlphaAt(idle, 64, 64));
        Assert.True(visual.BattleFrameIdleSprite.border.X > 20f);
        Assert.Same(idle, visual.BattleFrameIdleSprite.texture);
    }
}
