using System.Numerics;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;

namespace Quillmarch.Desktop.World;

/// <summary>Short forms of rlgl's immediate-mode calls for world-space quads.</summary>
internal static class Immediate
{
    public static void Color(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
    }

    /// <summary>One vertex; <paramref name="v"/> = 0 is the top row of the texture.</summary>
    public static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
