using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

/// <summary>Small measurements over built models shared by the content tests.</summary>
internal static class ContentAssert
{
    /// <summary>World box around every mesh renderer under <paramref name="root"/>.</summary>
    public static Bounds RendererBounds(GameObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        var bounds = renderers[0].bounds;
        for (int i = 1; i < renderers.Length; i++) bounds.Encapsulate(renderers[i].bounds);
        return bounds;
    }

    public static Transform Part(GameObject model, string name)
    {
        var part = FighterModels.FindPart(model, name);
        Assert.True(part is not null, $"{model.name} has no part '{name}'");
        return part!;
    }

    /// <summary>Pixels whose alpha is at least <paramref name="threshold"/>.</summary>
    public static int OpaquePixels(Texture2D texture, byte threshold = 128)
    {
        var pixels = texture.RawPixels;
        int count = 0;
        for (int i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] >= threshold) count++;
        }
        return count;
    }

    public static byte AlphaAt(Texture2D texture, int x, int y) => texture.RawPixels[(y * texture.width + x) * 4 + 3];

    public static Vector3 Size(Bounds b) => b.size;
}
