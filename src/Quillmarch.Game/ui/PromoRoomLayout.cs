using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Two arrangements of a screen's parts: at rest, and making room for the promotional video along the
/// bottom of the screen (the parts move up and the largest shrinks), so the video never covers a button.
/// </summary>
public sealed class PromoRoomLayout : MonoBehaviour
{
    private readonly List<(RectTransform part, Vector2 restPosition, Vector3 restScale, Vector2 roomPosition, float roomScale)> _parts = new();

    private bool _room;

    /// <summary>Whether the parts stand aside for the video.</summary>
    public bool HasRoom => _room;

    /// <summary>Adds <paramref name="part"/>, at rest where it stands now, with the room arrangement given.</summary>
    public void Add(RectTransform? part, Vector2 roomPosition, float roomScale = 1f)
    {
        if (part is null) return;
        _parts.Add((part, part.anchoredPosition, part.localScale, roomPosition, roomScale));
    }

    /// <summary>Moves every part to the arrangement with room for the video, or back to rest.</summary>
    public void Apply(bool room)
    {
        _room = room;
        for (int i = 0; i < _parts.Count; i++)
        {
            var (part, restPosition, restScale, roomPosition, roomScale) = _parts[i];
            if (part == null) continue;
            part.anchoredPosition = room ? roomPosition : restPosition;
            part.localScale = room ? restScale * roomScale : restScale;
        }
    }
}
