using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>The HUD strip of the current section: the icons of this and the next map, and one mark per level.</summary>
public sealed class LevelProgress : MonoBehaviour
{
    public Image? leftTheme;

    public Image? rightTheme;

    /// <summary>Container of the marks.</summary>
    public Transform? levels;

    public Prefab? levelStatusPrefab;

    private readonly List<LevelStatus> _levelStatusList = new(10);

    public IReadOnlyList<LevelStatus> Marks => _levelStatusList;

    /// <summary>Creates one mark per level of a section.</summary>
    public void Init()
    {
        if (levelStatusPrefab is null || levels is null) return;
        for (int i = 0; i < ConfigGame.LevelsPerSection; i++)
        {
            var mark = Instantiate(levelStatusPrefab, levels).GetComponent<LevelStatus>();
            if (mark != null) _levelStatusList.Add(mark);
        }
    }

    /// <summary>Shows the maps of this and the next section and marks the section's levels already won.</summary>
    public void UpdateProgress()
    {
        int level = DataManager.Instance.UserData.CurrentLevel;
        int section = EnvironmentManager.SectionOf(level);
        var environment = EnvironmentManager.Instance;
        if (environment != null)
        {
            if (leftTheme != null) leftTheme.sprite = environment.GetMapData(section)?.icon;
            if (rightTheme != null) rightTheme.sprite = environment.GetMapData(section + 1)?.icon;
        }
        int cleared = level % Math.Max(1, ConfigGame.LevelsPerSection);
        for (int i = 0; i < _levelStatusList.Count; i++) _levelStatusList[i].SetStatus(i < cleared);
    }
}
