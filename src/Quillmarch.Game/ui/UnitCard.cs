using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>A collection card of a fighter the player has owned: portrait, name, health and damage.</summary>
public sealed class UnitCard : MonoBehaviour
{
    public Label? unitName;

    public Label? unitHealth;

    public Label? unitDmg;

    public Image? avatar;

    public void Init(Unit unit, UnitStat unitStat)
    {
        if (unitName != null) unitName.text = unit.unitName;
        if (unitHealth != null) unitHealth.text = MyFunc.FormatMoney(unitStat.health);
        if (unitDmg != null) unitDmg.text = MyFunc.FormatMoney(unitStat.damage);
        if (avatar != null && unit.avatar != null) avatar.sprite = unit.avatar;
    }
}
