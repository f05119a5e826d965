using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>A collection card of a fighter not owned yet: its portrait only, which the card's look darkens.</summary>
public sealed class UnitCardLocked : MonoBehaviour
{
    public Image? avatar;

    public void Init(Unit unit)
    {
        if (avatar != null && unit.avatar != null) avatar.sprite = unit.avatar;
    }
}
