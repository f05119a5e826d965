using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Gives the scene its map theme's ambient light, fog and sky while the map is shown.</summary>
public sealed class MapAtmosphere : MonoBehaviour
{
    public MapVisual? visual;

    protected override void OnEnable() => Apply();

    // The camera may be built after the map; the sky is set again once everything has woken.
    protected override void Start() => Apply();

    private void Apply()
    {
        if (visual is null) return;
        var p = visual.Palette;
        RenderSettings.ambientLight = p.Ambient;
        RenderSettings.fog = p.FogDensity > 0f;
        RenderSettings.fogColor = p.Fog;
        RenderSettings.fogDensity = p.FogDensity;
        // The arena is the ground's texture under its colour: a shadow on it darkens only the ground's share.
        RenderSettings.lightGround = MapGroundMesh.Arena;
        RenderSettings.lightGroundShadow = 1f - MapGroundMesh.ArenaOpacity;
        var camera = Camera.main;
        if (camera is not null) camera.backgroundColor = p.Sky;
    }
}
