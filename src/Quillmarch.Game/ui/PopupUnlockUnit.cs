using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>A fighter the player owns for the first time: its portrait on a turning shine, its name, level and numbers.</summary>
public sealed class PopupUnlockUnit : PopupFullScreen
{
    public const string RangerTitle = "新士兵";
    public const string MeleeTitle = "新巨兽";
    public const string LevelPrefix = "Lv. ";

    public Label? title;

    public Image? unitAvatar;

    public Label? unitName;

    public Label? unitDamage;

    public Label? unitHealth;

    /// <summary>The fighter's level, shown 1-based.</summary>
    public Label? unitLevel;

    /// <summary>Announces <paramref name="unit"/> (a catalogue template) with <paramref name="stat"/>.</summary>
    public void Show(Unit unit, UnitStat? stat)
    {
        if (title != null) title.text = unit.race == Race.Ranger ? RangerTitle : MeleeTitle;
        if (unitAvatar != null && unit.avatar != null) unitAvatar.sprite = unit.avatar;
        if (unitName != null) unitName.text = unit.unitName;
        if (unitLevel != null) unitLevel.text = LevelPrefix + (unit.level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (unitDamage != null) unitDamage.text = MyFunc.FormatMoney(stat?.damage ?? 0);
        if (unitHealth != null) unitHealth.text = MyFunc.FormatMoney(stat?.health ?? 0);
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.HERO_UNLOCK, 1f);
        Show();
    }
}
