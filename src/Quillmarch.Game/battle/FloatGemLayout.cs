using System.Numerics;

namespace Quillmarch.Game;

/// <summary>
/// Where floating numbers end their rise so that numbers shown together stay readable: each takes the
/// first of a few places, straight up first, then beside it, then a row higher, whose label box on the
/// camera's view plane overlaps no number still shown. Only boxes and end times are kept, never the
/// numbers themselves.
/// </summary>
public sealed class FloatGemLayout
{
    /// <summary>Places tried per number: three columns in three rows.</summary>
    public const int Places = 9;

    /// <summary>Clear space between neighbouring labels, as a share of the label height.</summary>
    public const float Gap = 0.15f;

    private readonly List<Box> _shown = new(64);

    /// <summary>Numbers still counted as shown.</summary>
    public int Count => _shown.Count;

    /// <summary>
    /// The centre, on the view plane, for a label of half size <paramref name="half"/> whose plain rise
    /// ends at <paramref name="start"/>; the label is counted as shown until <paramref name="now"/> +
    /// <paramref name="lifetime"/>. When every place is taken, the one overlapping fewest labels.
    /// </summary>
    public Vector2 Place(Vector2 start, Vector2 half, float now, float lifetime)
    {
        Forget(now);
        var chosen = start;
        int fewest = int.MaxValue;
        for (int place = 0; place < Places && fewest > 0; place++)
        {
            var centre = start + Offset(place, half);
            int overlaps = Overlaps(centre, half);
            if (overlaps >= fewest) continue;
            fewest = overlaps;
            chosen = centre;
        }
        _shown.Add(new Box(chosen, half, now + lifetime));
        return chosen;
    }

    /// <summary>Offset of a place from the plain rise: columns middle, left, right; each row a label higher.</summary>
    public static Vector2 Offset(int place, Vector2 half)
    {
        int column = place % 3;
        float across = column == 0 ? 0f : column == 1 ? -1f : 1f;
        float gap = 2f * half.Y * Gap;
        return new Vector2(across * (2f * half.X + gap), place / 3 * (2f * half.Y + gap));
    }

    public void Clear() => _shown.Clear();

    private void Forget(float now)
    {
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            if (_shown[i].Until <= now) _shown.RemoveAt(i);
        }
    }

    private int Overlaps(Vector2 centre, Vector2 half)
    {
        int count = 0;
        for (int i = 0; i < _shown.Count; i++)
        {
            var other = _shown[i];
            if (MathF.Abs(other.Centre.X - centre.X) < other.Half.X + half.X && MathF.Abs(other.Centre.Y - centre.Y) < other.Half.Y + half.Y) count++;
        }
        return count;
    }

    private readonly record struct Box(Vector2 Centre, Vector2 Half, float Until);
}
