using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// Text drawn in its rectangle: aligned, wrapped, optionally bold and outlined, optionally sized down
/// to fit. The line layout is cached and rebuilt only when the text, its style or the box changes.
/// Text set through <see cref="SetText"/> is copied into the label's own buffer, so a label that
/// changes every frame (a counter) allocates nothing; <see cref="text"/> then makes its string on
/// first read.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLayout _layout = new();
    private string? _text = "";
    private char[] _chars = [];
    private int _charCount;
    private float _fontSize = 36f;
    private float _lineSpacing = 1f;
    private int _styleVersion;
    private int _builtVersion = -1;
    private Vector2 _builtSize = new(-1f);
    private float _renderedFontSize;
    private float _preferredWidth = -1f;
    private bool _bold;
    private bool _autoSize;
    private float _autoSizeMin = 10f;
    private float _autoSizeMax = 72f;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;

    public string text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (Characters.SequenceEqual(value)) return;
            _text = value;
            _charCount = 0;
            Restyle();
        }
    }

    /// <summary>
    /// Sets the text from characters the caller owns (a formatted number in a stack buffer): nothing
    /// happens when they are the ones shown, and the glyphs are laid out again only when they differ.
    /// </summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (Characters.SequenceEqual(characters)) return;
        if (_chars.Length < characters.Length) _chars = new char[Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)characters.Length))];
        characters.CopyTo(_chars);
        _charCount = characters.Length;
        _text = null;
        Restyle();
    }

    /// <summary>The characters shown, wherever they are held.</summary>
    private ReadOnlySpan<char> Characters => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _charCount);

    private ReadOnlyMemory<char> Source => _text is not null ? _text.AsMemory() : _chars.AsMemory(0, _charCount);

    /// <summary>Font size in canvas units.</summary>
    public float fontSize
    {
        get => _fontSize;
        set => SetStyle(ref _fontSize, MathF.Max(0f, value));
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public bool bold
    {
        get => _bold;
        set
        {
            if (_bold == value) return;
            _bold = value;
            Restyle();
        }
    }


    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontal;
        set
        {
            if (_horizontal == value) return;
            _horizontal = value;
            Restyle();
        }
    }


    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Multiplier of the font's line height.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set => SetStyle(ref _lineSpacing, value);
    }

    /// <summary>Picks the largest whole font size between the bounds that fits the rectangle.</summary>
    public bool autoSize
    {
        get => _autoSize;
        set
        {
            if (_autoSize == value) return;
            _autoSize = value;
            Restyle();
        }
    }


    public float autoSizeMin
    {
        get => _autoSizeMin;
        set => SetStyle(ref _autoSizeMin, MathF.Max(1f, value));
    }

    public float autoSizeMax
    {
        get => _autoSizeMax;
        set => SetStyle(ref _autoSizeMax, MathF.Max(1f, value));
    }

    /// <summary>The font size actually used (differs from <see cref="fontSize"/> when auto-sizing).</summary>
    public float renderedFontSize
    {
        get
        {
            EnsureLayout();
            return _renderedFontSize;
        }
    }

    /// <summary>Width of the text on one line per paragraph (no wrapping).</summary>
    public float preferredWidth
    {
        get
        {
            if (_preferredWidth < 0f)
            {
                var unwrapped = new TextLayout();
                unwrapped.Build(Source, _fontSize, _bold, float.PositiveInfinity, _lineSpacing);
                _preferredWidth = unwrapped.Width;
            }
            return _preferredWidth;
        }
    }

    /// <summary>Height of the text laid out at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureLayout();
            return _layout.Height;
        }
    }

    /// <summary>Distance between line tops at the rendered size, in canvas units.</summary>
    public float lineHeight
    {
        get
        {
            EnsureLayout();
            return _layout.LineHeight;
        }
    }

    /// <summary>Number of lines drawn at the current size.</summary>
    public int lineCount
    {
        get
        {
            EnsureLayout();
            return VisibleLines(rectTransform.rect);
        }
    }

    /// <summary>Local point just after the last character, at the middle of its line (for a caret).</summary>
    public Vector2 GetTextEndLocal()
    {
        EnsureLayout();
        var r = rectTransform.rect;
        int lines = VisibleLines(r);
        float top = BlockTop(r, lines);
        float h = _layout.LineHeight;
        if (lines == 0) return new Vector2(LineX(r, 0f), top - h * 0.5f);
        int last = lines - 1;
        return new Vector2(LineX(r, _layout.LineWidth(last)) + _layout.LineWidth(last), top - h * (last + 0.5f));
    }

    internal override void Populate(UIDrawList list, in UIEntry entry)
    {
        var color = DrawColor(entry);
        if (color.a <= 0f || Characters.Length == 0) return;
        EnsureLayout();
        var rt = rectTransform;
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        float sx = new Vector2(m.M11, m.M12).Length() * entry.scale;
        float sy = new Vector2(m.M21, m.M22).Length() * entry.scale;
        float rotation = MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
        int lines = VisibleLines(r);
        float top = BlockTop(r, lines);
        float h = _layout.LineHeight;
        float alignX = AlignX();
        var outline = outlineColor with { a = outlineColor.a * entry.alpha * _tint.a };
        for (int i = 0; i < lines; i++)
        {
            float w = _layout.LineWidth(i);
            float x = LineX(r, w);
            float y = top - h * i;
            ref var cmd = ref list.Add();
            cmd.kind = UIDrawKind.Text;
            cmd.chars = _layout.Line(i);
            cmd.v0 = RectTransformUtility.ToScreen(m, entry.scale, x, y - h);
            cmd.v1 = RectTransformUtility.ToScreen(m, entry.scale, x, y);
            cmd.v2 = RectTransformUtility.ToScreen(m, entry.scale, x + w, y);
            cmd.v3 = RectTransformUtility.ToScreen(m, entry.scale, x + w, y - h);
            cmd.position = cmd.v1;
            cmd.fontSize = _renderedFontSize * sy;
            cmd.bold = _bold;
            cmd.color = color;
            cmd.outlineColor = outline;
            cmd.outlineWidth = outlineWidth * sy;
            cmd.rotation = rotation;
            cmd.lineBoxWidth = (_horizontal == HorizontalWrapMode.Wrap ? r.width : w) * sx;
            cmd.horizontalAlignment = alignX;
            cmd.measuredWidth = w * sx;
            cmd.clipped = entry.clipped;
            cmd.clipRect = entry.clip;
            if (entry.clipped && !cmd.Bounds.Overlaps(entry.clip)) list.RemoveLast();
        }
    }

    private void SetStyle(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Restyle();
    }

    private void Restyle()
    {
        _styleVersion++;
        _preferredWidth = -1f;
    }

    private void EnsureLayout()
    {
        var size = rectTransform.rect.size;
        bool sizeMatters = _horizontal == HorizontalWrapMode.Wrap || _autoSize;
        if (_builtVersion == _styleVersion && (!sizeMatters || size == _builtSize)) return;
        _builtVersion = _styleVersion;
        _builtSize = size;
        float wrap = _horizontal == HorizontalWrapMode.Wrap ? MathF.Max(0f, size.X) : float.PositiveInfinity;
        _renderedFontSize = _autoSize ? BestFit(size, wrap) : _fontSize;
        _layout.Build(Source, _renderedFontSize, _bold, wrap, _lineSpacing);
    }

    private float BestFit(Vector2 size, float wrap)
    {
        int lo = (int)MathF.Ceiling(MathF.Min(_autoSizeMin, _autoSizeMax));
        int hi = (int)MathF.Floor(MathF.Max(_autoSizeMin, _autoSizeMax));
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            _layout.Build(Source, mid, _bold, wrap, _lineSpacing);
            if (_layout.Height <= size.Y && _layout.Width <= size.X) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private int VisibleLines(Rect r)
    {
        int n = _layout.LineCount;
        if (verticalOverflow == VerticalWrapMode.Overflow || _layout.LineHeight <= 0f) return n;
        int fit = (int)MathF.Floor(r.height / _layout.LineHeight + 1e-4f);
        return Math.Min(n, Math.Max(0, fit));
    }

    private float AlignX() => (int)alignment % 3 * 0.5f;

    private float LineX(Rect r, float lineWidth) => r.xMin + (r.width - lineWidth) * AlignX();

    private float BlockTop(Rect r, int lines)
    {
        float block = lines * _layout.LineHeight;
        return ((int)alignment / 3) switch
        {
            0 => r.yMax,
            1 => r.center.Y + block * 0.5f,
            _ => r.yMin + block,
        };
    }
}
