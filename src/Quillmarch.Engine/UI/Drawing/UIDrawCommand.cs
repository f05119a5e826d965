using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillmarch.Engine.UI;

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom-left and y up. Corners run
/// bottom-left, top-left, top-right, bottom-right. Texture coordinates are 0..1 with (0, 0) at the
/// top-left of the texture's pixel rows. Colours already include canvas-group alpha and tints.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;
    public Vector2 v0;
    public Vector2 v1;
    public Vector2 v2;
    public Vector2 v3;
    public Vector2 uv0;
    public Vector2 uv1;
    public Vector2 uv2;
    public Vector2 uv3;
    public Texture2D? texture;
    public Color color;

    /// <summary>Corner radius in pixels of a <see cref="UIDrawKind.RoundedRect"/>.</summary>
    public float cornerRadius;

    /// <summary>Scissor rectangle in pixels, when <see cref="clipped"/>.</summary>
    public Rect clipRect;
    public bool clipped;

    /// <summary>Characters of the line (already wrapped and aligned); the backend draws these.</summary>
    public ReadOnlyMemory<char> chars;

    /// <summary>Top-left of a text line, in pixels.</summary>
    public Vector2 position;

    /// <summary>Font size in pixels.</summary>
    public float fontSize;
    public bool bold;
    public Color outlineColor;

    /// <summary>Outline thickness in pixels (0 for none).</summary>
    public float outlineWidth;

    /// <summary>Counter-clockwise rotation in degrees around <see cref="position"/>.</summary>
    public float rotation;

    /// <summary>Width in pixels of the box the line was aligned in (the wrap width when wrapping).</summary>
    public float lineBoxWidth;

    /// <summary>Horizontal alignment of the line inside its box: 0 left, 0.5 centre, 1 right.</summary>
    public float horizontalAlignment;

    /// <summary>Width in pixels the layout measured for the line.</summary>
    public float measuredWidth;

    /// <summary>
    /// The line as a string, null for commands that are not text: the label's own string when it holds
    /// one (the same instance every frame), else a new string made for the reader.
    /// </summary>
    public readonly string? text
    {
        get
        {
            if (kind != UIDrawKind.Text) return null;
            if (MemoryMarshal.TryGetString(chars, out string? whole, out int start, out int length) && start == 0 && length == whole.Length) return whole;
            return chars.ToString();
        }
    }

    /// <summary>Smallest axis-aligned rectangle around the four corners.</summary>
    public readonly Rect Bounds
    {
        get
        {
            float xMin = MathF.Min(MathF.Min(v0.X, v1.X), MathF.Min(v2.X, v3.X));
            float xMax = MathF.Max(MathF.Max(v0.X, v1.X), MathF.Max(v2.X, v3.X));
            float yMin = MathF.Min(MathF.Min(v0.Y, v1.Y), MathF.Min(v2.Y, v3.Y));
            float yMax = MathF.Max(MathF.Max(v0.Y, v1.Y), MathF.Max(v2.Y, v3.Y));
            return Rect.MinMax(xMin, yMin, xMax, yMax);
        }
    }
}
