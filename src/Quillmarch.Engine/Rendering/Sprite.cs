using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// A region of a texture drawn by UI images. <see cref="border"/> (left, bottom, right, top, in texture
/// pixels) marks the edges kept unstretched when drawn sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, Vector4 border = default, string name = "")
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.border = border;
        this.name = name;
    }

    public static Sprite Create(Texture2D texture, string name = "", Vector4 border = default)
        => new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), border, name);

    public string name { get; set; }

    public Texture2D texture { get; }

    public Rect rect { get; }

    public Vector2 pivot { get; }

    public Vector4 border { get; }

    public override string ToString() => name;
}
