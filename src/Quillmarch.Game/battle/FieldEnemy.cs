using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The anchors of the enemy formation: anchor k is where cell k of the level's row stands.</summary>
public sealed class FieldEnemy : MonoBehaviour
{
    public List<GameObject> boxes = new(LevelDOB.CellCount);
}
