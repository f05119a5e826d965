using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The ground of a theme as one mesh: a square of <see cref="Size"/> around <see cref="Centre"/>, tiled
/// with the ground texture every <see cref="TileSize"/> units, and the lighter arena over the play area
/// painted into its corner colours. Drawn as a see-through plane of its own, the arena cost a second,
/// blended pass over a third of the screen; its colour over the ground, a · arena + (1 − a) · white times
/// the same texture and light, is a tint of the ground itself. Corners every few units let the renderer's
/// per-corner fog follow the distance from the camera; the arena's edges are lines of the grid, its
/// corners kept apart from the ground's so the edge stays sharp.
/// </summary>
internal static class MapGroundMesh
{
    public const float Size = 80f;

    public const float TileSize = 8f;

    /// <summary>How much of the arena's colour covers the ground under it.</summary>
    public const float ArenaOpacity = 0.55f;

    /// <summary>How far the arena reaches past the play area on each side.</summary>
    public const float ArenaMargin = 0.75f;

    public static readonly Vector3 Centre = new(0, 0, 8f);

    private const int Squares = 16;

    /// <summary>The arena's colour over the ground: what multiplies the ground's texture and light there.</summary>
    private static Color ArenaTint(MapVisual visual) => Color.Lerp(Color.white, visual.Palette.Arena.WithAlpha(1f), ArenaOpacity);

    public static Mesh Build(MapVisual visual)
    {
        var area = PropLayout.PlayArea;
        float half = Size / 2f;
        var xs = Lines(Centre.X - half, area.xMin - ArenaMargin, area.xMax + ArenaMargin);
        var zs = Lines(Centre.Z - half, area.yMin - ArenaMargin, area.yMax + ArenaMargin);
        int columns = xs.Count, rows = zs.Count;
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        void Grid(Color colour)
        {
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    vertices.Add(new Vector3(xs[c] - Centre.X, 0f, zs[r] - Centre.Z));
                    uv.Add(new Vector2((xs[c] - Centre.X + half) / Size, (zs[r] - Centre.Z + half) / Size));
                    colors.Add(colour);
                }
            }
        }
        // Two grids over the same corners: the ground's, and the arena's in its tint.
        Grid(Color.white);
        Grid(ArenaTint(visual));
        var triangles = new List<int>();
        for (int r = 0; r < rows - 1; r++)
        {
            for (int c = 0; c < columns - 1; c++)
            {
                var middle = new Vector2((xs[c] + xs[c + 1]) / 2f, (zs[r] + zs[r + 1]) / 2f);
                int a = (InArena(area, middle) ? rows * columns : 0) + r * columns + c;
                int b = a + 1, d = a + columns, e = d + 1;
                triangles.AddRange([a, b, e, a, e, d]);
            }
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
        return new Mesh(visual.Name + "Ground", vertices.ToArray(), normals, uv.ToArray(), triangles.ToArray(), colors.ToArray());
    }

    private static bool InArena(Rect area, Vector2 point)
        => point.X > area.xMin - ArenaMargin && point.X < area.xMax + ArenaMargin && point.Y > area.yMin - ArenaMargin && point.Y < area.yMax + ArenaMargin;

    // Evenly spaced grid lines over the square plus the arena's two edges.
    private static List<float> Lines(float from, float arenaFrom, float arenaTo)
    {
        var lines = new List<float>();
        for (int i = 0; i <= Squares; i++) lines.Add(from + i * Size / Squares);
        lines.Add(arenaFrom);
        lines.Add(arenaTo);
        lines.Sort();
        return lines.Distinct().ToList();
    }
}
