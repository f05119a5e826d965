using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Text placed in the world (floating damage numbers, labels over fighters). Glyphs lie in the
/// object's local XY plane reading along +X, so they face a camera looking along +Z; with
/// <see cref="billboard"/> the backend turns them to the camera each frame (<see cref="GetDrawRotation"/>).
/// </summary>
public sealed class WorldText : Renderer
{
    // Average advance of a glyph as a share of the font size, for the approximate bounds.
    private const float GlyphWidth = 0.55f;

    private string _text = "";

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Color color { get; set; } = Color.white;

    /// <summary>Height of one line in world units (before the transform's scale).</summary>
    public float fontSize { get; set; } = 0.5f;

    public float lineSpacing { get; set; } = 1f;

    public bool bold { get; set; }

    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    public WorldTextAlignment alignment { get; set; } = WorldTextAlignment.Center;

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Outline thickness in world units; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    /// <summary>Face the camera whatever the object's rotation.</summary>
    public bool billboard { get; set; }

    /// <summary>The rotation to draw with: the camera's when billboarding, else the object's.</summary>
    public Quaternion GetDrawRotation(Camera? camera)
        => billboard && camera is not null && camera ? camera.transform.rotation : transform.rotation;

    /// <summary>Where the anchor sits in the text block, (0, 0) lower-left to (1, 1) upper-right.</summary>
    public Vector2 AnchorPivot => anchor switch
    {
        TextAnchor.UpperLeft => new Vector2(0f, 1f),
        TextAnchor.UpperCenter => new Vector2(0.5f, 1f),
        TextAnchor.UpperRight => new Vector2(1f, 1f),
        TextAnchor.MiddleLeft => new Vector2(0f, 0.5f),
        TextAnchor.MiddleRight => new Vector2(1f, 0.5f),
        TextAnchor.LowerLeft => new Vector2(0f, 0f),
        TextAnchor.LowerCenter => new Vector2(0.5f, 0f),
        TextAnchor.LowerRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    /// <summary>Approximate: glyph widths are estimated, since the engine has no font.</summary>
    public override Bounds bounds
    {
        get
        {
            MeasureLines(_text, out int lines, out int longest);
            var size = new Vector2(longest * fontSize * GlyphWidth, lines * fontSize * lineSpacing);
            var pivot = AnchorPivot;
            var center = new Vector3((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0f);
            var local = new Bounds(center, new Vector3(size.X, size.Y, 0f));
            return local.Transform(transform.localToWorldMatrix);
        }
    }

    private static void MeasureLines(string text, out int lines, out int longest)
    {
        lines = 1;
        longest = 0;
        int current = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            if (current > longest) longest = current;
        }
    }

    private protected override void AddTo(RenderRegistry registry) => registry.Texts.Add(this);

    private protected override void RemoveFrom(RenderRegistry registry) => registry.Texts.Remove(this);
}
