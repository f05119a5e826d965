using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Marks where a test-mode fight puts an enemy unit, and which.</summary>
public sealed class EnemyPlaceHolder : MonoBehaviour
{
    public UnitEntity? entity;
}
