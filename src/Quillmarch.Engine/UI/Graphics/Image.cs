using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// A sprite, or a plain (optionally rounded) panel when there is no sprite, drawn simple, nine-sliced
/// or partly filled.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private float _cornerRadius;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; }

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Fraction of the image shown when filled, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for the meaning of each value.</summary>
    public int fillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value & 3;
    }

    /// <summary>Sweep direction of a radial fill.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Shrinks the drawn sprite to its own aspect ratio inside the rectangle (around the pivot).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its middle patch.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Corner radius in canvas units of a sprite-less panel.</summary>
    public float cornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>Divides a sliced sprite's border size (texture pixels) to get canvas units.</summary>
    public float pixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => _pixelsPerUnitMultiplier = value > 0f ? value : 1f;
    }

    /// <summary>
    /// A rectangle of a plain, sprite-less image (local units) left undrawn: the image draws the bands
    /// around it instead. Our canvases have no stencil, so this is how a dim layer leaves a hole. An
    /// empty rectangle (the default) draws the whole image.
    /// </summary>
    public Rect cutout { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null)
        {
            Debug.LogWarning($"Image {name}: SetNativeSize needs a sprite");
            return;
        }
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, sprite.rect.width);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, sprite.rect.height);
    }

    internal override void Populate(UIDrawList list, in UIEntry entry)
    {
        var color = DrawColor(entry);
        if (color.a <= 0f) return;
        var rt = rectTransform;
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var uv = sprite is null ? new Rect(0, 0, 1, 1) : UIGeometry.SpriteUV(sprite);
        if (preserveAspect && sprite is not null && type != ImageType.Sliced) r = FitAspect(r, sprite.rect, rt.pivot);
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                ImageSlicing.AddSliced(list, entry, m, r, sprite, _pixelsPerUnitMultiplier, fillCenter, color);
                break;
            case ImageType.Filled when fillMethod == FillMethod.Radial360:
                if (_fillAmount > 0f) ImageSlicing.AddRadial(list, entry, m, r, uv, sprite?.texture, color, _fillAmount, _fillOrigin, fillClockwise);
                break;
            case ImageType.Filled:
                if (_fillAmount > 0f) AddPlain(list, entry, m, LinearFill(ref uv, r), uv, color);
                break;
            default:
                if (sprite is null && cutout.width > 0f && cutout.height > 0f) AddAroundCutout(list, entry, m, r, uv, color);
                else AddPlain(list, entry, m, r, uv, color);
                break;
        }
    }

    private void AddPlain(UIDrawList list, in UIEntry entry, in Matrix4x4 m, Rect r, Rect uv, Color color)
    {
        if (sprite is not null || _cornerRadius <= 0f)
        {
            UIGeometry.AddQuad(list, entry, m, r, uv, sprite?.texture, color);
            return;
        }
        float radius = MathF.Min(_cornerRadius, MathF.Min(r.width, r.height) * 0.5f);
        float pixelsPerUnit = new Vector2(m.M11, m.M12).Length() * entry.scale;
        UIGeometry.AddQuad(list, entry, m, r, uv, null, color, UIDrawKind.RoundedRect, radius * pixelsPerUnit);
    }

    // Up to four bands: below and above the hole across the whole width, then left and right of it.
    private void AddAroundCutout(UIDrawList list, in UIEntry entry, in Matrix4x4 m, Rect r, Rect uv, Color color)
    {
        var c = cutout;
        float xMin = Math.Clamp(c.xMin, r.xMin, r.xMax), xMax = Math.Clamp(c.xMax, r.xMin, r.xMax);
        float yMin = Math.Clamp(c.yMin, r.yMin, r.yMax), yMax = Math.Clamp(c.yMax, r.yMin, r.yMax);
        AddBand(list, entry, m, Rect.MinMax(r.xMin, r.yMin, r.xMax, yMin), uv, color);
        AddBand(list, entry, m, Rect.MinMax(r.xMin, yMax, r.xMax, r.yMax), uv, color);
        AddBand(list, entry, m, Rect.MinMax(r.xMin, yMin, xMin, yMax), uv, color);
        AddBand(list, entry, m, Rect.MinMax(xMax, yMin, r.xMax, yMax), uv, color);
    }

    private static void AddBand(UIDrawList list, in UIEntry entry, in Matrix4x4 m, Rect band, Rect uv, Color color)
    {
        if (band.width > 0f && band.height > 0f) UIGeometry.AddQuad(list, entry, m, band, uv, null, color);
    }

    private Rect LinearFill(ref Rect uv, Rect r)
    {
        float f = _fillAmount;
        bool fromEnd = (_fillOrigin & 1) == 1;
        if (fillMethod == FillMethod.Horizontal)
        {
            float x = fromEnd ? r.x + r.width * (1f - f) : r.x;
            float u = fromEnd ? uv.x + uv.width * (1f - f) : uv.x;
            uv = new Rect(u, uv.y, uv.width * f, uv.height);
            return new Rect(x, r.y, r.width * f, r.height);
        }
        // Texture rows run downward, so the bottom of the rectangle is the end of the v range.
        float y = fromEnd ? r.y + r.height * (1f - f) : r.y;
        float v = fromEnd ? uv.y : uv.y + uv.height * (1f - f);
        uv = new Rect(uv.x, v, uv.width, uv.height * f);
        return new Rect(r.x, y, r.width, r.height * f);
    }

    private static Rect FitAspect(Rect r, Rect spriteRect, Vector2 pivot)
    {
        if (spriteRect.height <= 0f || r.height <= 0f) return r;
        float spriteAspect = spriteRect.width / spriteRect.height;
        if (r.width / r.height > spriteAspect)
        {
            float w = r.height * spriteAspect;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        float h = r.width / spriteAspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }
}
