using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Marks where a test-mode fight puts a player unit, and which; it must stand within reach of a cell.</summary>
public sealed class PlayerPlaceHolder : MonoBehaviour
{
    public UnitEntity? entity;
}
