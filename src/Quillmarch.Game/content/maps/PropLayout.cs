using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Scatters a theme's props around the field's edges: along both sides and beyond the far end, never
/// on the play area, spaced apart. Seeded by the theme, so a map looks the same every time.
/// </summary>
internal static class PropLayout
{
    /// <summary>The field the fighters use (x, z), kept clear of scenery.</summary>
    public static readonly Rect PlayArea = new(-4f, -6f, 8f, 14f);

    private const float Clearance = 0.5f;
    private const int Target = 40;
    private const int Attempts = 600;

    public static List<PropPlacement> Place(MapVisual visual)
    {
        var random = new Random(7919 * (visual.Index + 1));
        var placed = new List<PropPlacement>(Target);
        for (int attempt = 0; attempt < Attempts && placed.Count < Target; attempt++)
        {
            var kind = PickKind(visual, random);
            float scale = 0.75f + (float)random.NextDouble() * 0.6f;
            var at = Candidate(random);
            float radius = MapPropModels.Radius(kind) * scale;
            if (!IsClear(at, radius, placed)) continue;
            placed.Add(new PropPlacement(kind, at, (float)random.NextDouble() * 360f, scale));
        }
        return placed;
    }

    /// <summary>True when a circle of <paramref name="radius"/> at <paramref name="at"/> keeps clear of the play area.</summary>
    public static bool OutsidePlayArea(Vector3 at, float radius)
    {
        float nearestX = Math.Clamp(at.X, PlayArea.xMin, PlayArea.xMax);
        float nearestZ = Math.Clamp(at.Z, PlayArea.yMin, PlayArea.yMax);
        float dx = at.X - nearestX, dz = at.Z - nearestZ;
        return dx * dx + dz * dz > (radius + Clearance) * (radius + Clearance);
    }

    // Common kinds come first in a theme's list, so they are drawn more often.
    private static MapProp PickKind(MapVisual visual, Random random)
    {
        var kinds = visual.Props;
        double x = random.NextDouble();
        int i = (int)(x * x * kinds.Count);
        return kinds[Math.Min(i, kinds.Count - 1)];
    }

    private static Vector3 Candidate(Random random)
    {
        float u = (float)random.NextDouble(), v = (float)random.NextDouble();
        if (random.Next(3) == 0) return new Vector3(-14f + 28f * u, 0, 10f + 16f * v);
        float side = random.Next(2) == 0 ? -1f : 1f;
        return new Vector3(side * (5f + 9f * u), 0, -12f + 36f * v);
    }

    private static bool IsClear(Vector3 at, float radius, List<PropPlacement> placed)
    {
        if (!OutsidePlayArea(at, radius)) return false;
        for (int i = 0; i < placed.Count; i++)
        {
            var other = placed[i];
            float gap = radius + MapPropModels.Radius(other.Kind) * other.Scale + 0.2f;
            if (Vector3.DistanceSquared(at, other.Position) < gap * gap) return false;
        }
        return true;
    }
}
