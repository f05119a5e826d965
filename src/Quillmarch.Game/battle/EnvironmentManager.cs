using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Shows the surroundings of the current section of levels (the maps repeat when there are more
/// sections than maps) and hands out the current map's textures and icons. One for the whole run.
/// </summary>
public sealed class EnvironmentManager : MonoBehaviour
{
    private static EnvironmentManager? s_instance;
    private static World? s_world;

    /// <summary>The maps; index = map number.</summary>
    public List<MapData> mapReference = new();

    private int _currentMap = -1;

    /// <summary>The manager registered at creation, or null.</summary>
    public static EnvironmentManager? Instance => s_instance != null && ReferenceEquals(s_world, World.Current) ? s_instance : null;

    /// <summary>The section whose model is shown; -1 before the first.</summary>
    public int CurrentMap => _currentMap;

    protected override void Awake()
    {
        s_instance = this;
        s_world = World.Current;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>The section a 0-based level belongs to.</summary>
    public static int SectionOf(int level) => level / Math.Max(1, ConfigGame.LevelsPerSection);

    /// <summary>Shows the map of the current level's section unless it is already shown.</summary>
    public void CheckEnvironment() => ShowSection(SectionOf(DataManager.Instance.UserData.CurrentLevel));

    /// <summary>Shows the map of <paramref name="section"/> unless it is already shown.</summary>
    public void ShowSection(int section)
    {
        if (section == _currentMap) return;
        UpdateEnvironment(section);
        _currentMap = section;
    }

    public MapData? GetCurrentMapData() => GetMapData(SectionOf(DataManager.Instance.UserData.CurrentLevel));

    /// <summary>
    /// The map of a section, cycling through the list as the shown models do, so cell frames and icons
    /// always belong to the surroundings on screen.
    /// </summary>
    public MapData? GetMapData(int index)
    {
        if (mapReference.Count == 0)
        {
            Debug.LogError("EnvironmentManager: no map is listed");
            return null;
        }
        return mapReference[Math.Abs(index) % mapReference.Count];
    }

    private void UpdateEnvironment(int section)
    {
        for (int i = transform.childCount - 1; i >= 0; i--) DestroyImmediate(transform.GetChild(i).gameObject);
        var map = GetMapData(section);
        if (map?.model is null) return;
        Instantiate(map.model, transform);
    }
}
