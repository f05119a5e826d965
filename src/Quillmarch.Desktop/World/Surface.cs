using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Everything the surface shader needs for one draw, resolved from a renderer and its material. Equal
/// surfaces look the same, so copies of a mesh with equal ones can share a draw.
/// </summary>
internal readonly record struct Surface
{
    /// <param name="tint">Multiplies the resolved colour (a particle's own colour).</param>
    /// <param name="blend">Blend even when the material is opaque (a particle fading out).</param>
    public Surface(Renderer renderer, Color tint, bool blend = false)
    {
        var material = renderer.sharedMaterial;
        Albedo = renderer.ResolveColor() * tint;
        Emission = renderer.ResolveEmission();
        Texture = renderer.ResolveTexture();
        Unlit = material?.unlit ?? false;
        Transparent = blend || (material?.transparent ?? false);
        DoubleSided = material?.doubleSided ?? false;
        var scale = material?.mainTextureScale ?? Vector2.One;
        var offset = material?.mainTextureOffset ?? Vector2.Zero;
        UvTransform = new Vector4(scale, offset.X, offset.Y);
    }

    public Color Albedo { get; }

    public Color Emission { get; }

    public Texture2D? Texture { get; }

    /// <summary>Texture tiling: xy scale, zw offset.</summary>
    public Vector4 UvTransform { get; }

    public bool Unlit { get; }

    public bool Transparent { get; }

    public bool DoubleSided { get; }
}
