using Raylib_cs;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Blend modes that leave the target's alpha at 1: the render target is later drawn over the window,
/// and Raylib's plain alpha mode would thin the target's alpha wherever something translucent landed.
/// </summary>
internal static class Blending
{
    /// <summary>Colour: src·a + dst·(1 − a); alpha: src + dst·(1 − a).</summary>
    public static void Alpha()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Colour: src·a + dst; alpha unchanged.</summary>
    public static void Additive()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Back to Raylib's default, as the 2D drawing after the world expects.</summary>
    public static void Reset() => Rlgl.SetBlendMode(BlendMode.Alpha);
}
