using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The ground of a theme as two opaque meshes over one grid of corners: the field around, and the lighter
/// arena over the play area, both tiled with the ground texture every <see cref="TileSize"/> units. The
/// arena looks as a see-through copy of the ground over the ground would (two layers of the same texture
/// out of step), but drawn as one opaque layer whose texture has both baked in (see
/// <see cref="MapTextures.Arena"/>), so no blended pass covers a third of the screen. Corners every few
/// units let the renderer's per-corner fog follow the distance from the camera; the arena's edges are
/// lines of the grid, so the two meshes meet without gaps.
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

    /// <summary>The arena, x by z.</summary>
    public static Rect Arena => Rect.MinMax(PropLayout.PlayArea.xMin - ArenaMargin, PropLayout.PlayArea.yMin - ArenaMargin, PropLayout.PlayArea.xMax + ArenaMargin, PropLayout.PlayArea.yMax + ArenaMargin);

    private const int Squares = 16;

    /// <summary>
    /// Where the arena's own copy of the texture starts, at the arena's corner, in texels of the ground's
    /// tiling (x right, y down the texture as it is stored). The arena's corner lies a whole number of
    /// texels from the ground's, so the copy baked into the arena's texture lines up texel for texel.
    /// </summary>
    public static (int X, int Y) ArenaTexelShift(int textureSize)
    {
        var arena = Arena;
        float half = Size / 2f;
        float perUnit = textureSize / TileSize;
        int x = (int)MathF.Round((arena.xMin - (Centre.X - half)) * perUnit);
        // Texture rows run against z: the shader turns v upside down.
        int y = -(int)MathF.Round((arena.yMin - (Centre.Z - half)) * perUnit);
        return (Wrap(x, textureSize), Wrap(y, textureSize));
    }

    /// <summary>The field around the arena (<paramref name="arena"/> false) or the arena itself.</summary>
    public static Mesh Build(string name, bool arena)
    {
        var area = Arena;
        float half = Size / 2f;
        var xs = Lines(Centre.X - half, area.xMin, area.xMax);
        var zs = Lines(Centre.Z - half, area.yMin, area.yMax);
        int columns = xs.Count, rows = zs.Count;
        var vertices = new Vector3[rows * columns];
        var uv = new Vector2[rows * columns];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                vertices[r * columns + c] = new Vector3(xs[c] - Centre.X, 0f, zs[r] - Centre.Z);
                uv[r * columns + c] = new Vector2((xs[c] - Centre.X + half) / Size, (zs[r] - Centre.Z + half) / Size);
            }
        }
        var triangles = new List<int>();
        for (int r = 0; r < rows - 1; r++)
        {
            for (int c = 0; c < columns - 1; c++)
            {
                var middle = new Vector2((xs[c] + xs[c + 1]) / 2f, (zs[r] + zs[r + 1]) / 2f);
                if (area.Contains(middle) != arena) continue;
                int a = r * columns + c, b = a + 1, d = a + columns, e = d + 1;
                triangles.AddRange([a, b, e, a, e, d]);
            }
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        return new Mesh(name, vertices, normals, uv, triangles.ToArray());
    }

    private static int Wrap(int value, int size) => ((value % size) + size) % size;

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
