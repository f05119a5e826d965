/*
 * Works out positions and sizes in two passes over the children: the first adds up preferred
 * lengths, gaps and flex weights, and the second gives each child a slot along the main axis and
 * places it there. LayoutGroup calls Arrange when the group is enabled, on SetLayoutNow, and from
 * LateUpdate once its signature differs. The setters only bump the settings version through
 * SettingsChanged, so a new value shows at the next layout run, not at once. A subclass supplies
 * just the main axis.
 */
using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>Lines children up along one axis with spacing; optionally sizes them to fill the group.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth;
    private bool _expandHeight;

    /// <summary>Gap between neighbours in canvas units.</summary>
    public float spacing
    {
        get => _spacing;
        set => Setting(ref _spacing, value);
    }

    /// <summary>Whether the group sets its children's widths (else it only places them).</summary>
    public bool childControlWidth
    {
        get => _controlWidth;
        set => Setting(ref _controlWidth, value);
    }

    public bool childControlHeight
    {
        get => _controlHeight;
        set => Setting(ref _controlHeight, value);
    }

    /// <summary>Whether children share the spare width (grow when controlled, spread out when not).</summary>
    public bool childForceExpandWidth
    {
        get => _expandWidth;
        set => Setting(ref _expandWidth, value);
    }

    public bool childForceExpandHeight
    {
        get => _expandHeight;
        set => Setting(ref _expandHeight, value);
    }

    /// <summary>0 lays out along x, 1 along y (top to bottom).</summary>
    protected abstract int MainAxis { get; }

    protected override void Arrange(List<RectTransform> children, Rect inner)
    {
        int n = children.Count;
        if (n == 0) return;
        int main = MainAxis;
        float mainSize = main == 0 ? inner.width : inner.height;
        float crossSize = main == 0 ? inner.height : inner.width;
        bool controlMain = main == 0 ? _controlWidth : _controlHeight;
        bool controlCross = main == 0 ? _controlHeight : _controlWidth;
        bool expandMain = main == 0 ? _expandWidth : _expandHeight;
        bool expandCross = main == 0 ? _expandHeight : _expandWidth;

        float total = _spacing * (n - 1);
        float flexTotal = 0f;
        for (int i = 0; i < n; i++)
        {
            total += Along(PreferredSize(children[i]), main);
            // A flexible value of zero or more on the child's LayoutElement replaces the group's 1
            // or 0, so a child can grow even when force-expand is off.
            flexTotal += Along(Flexible(children[i], new Vector2(expandMain ? 1f : 0f)), main);
        }
        // Never negative: when the children need more than there is, they keep their preferred
        // lengths and run past the end.
        float spare = MathF.Max(0f, mainSize - total);
        var align = AlignmentFactors();
        // AlignmentFactors gives 1 for top, but the vertical cursor counts down from the top, so
        // the factor is flipped.
        float alignMain = main == 0 ? align.X : 1f - align.Y;
        // Once any child flexes, the slots use up the spare room. In 300 units, two children of 50
        // with spacing 10 leave 190; equal weights make slots of 145, and the second starts at
        // 155.
        float cursor = flexTotal > 0f ? 0f : spare * alignMain;

        for (int i = 0; i < n; i++)
        {
            var child = children[i];
            var preferred = PreferredSize(child);
            float flex = Along(Flexible(child, new Vector2(expandMain ? 1f : 0f)), main);
            float slot = Along(preferred, main) + (flexTotal > 0f ? spare * flex / flexTotal : 0f);
            float length = controlMain ? slot : Along(child.rect.size, main);
            float offset = (slot - length) * alignMain;
            float cross = controlCross ? (expandCross ? crossSize : Along(preferred, 1 - main)) : Along(child.rect.size, 1 - main);
            float crossAlign = main == 0 ? align.Y : align.X;
            float crossPos = (crossSize - cross) * crossAlign;
            if (main == 0) Place(child, inner.x + cursor + offset, inner.y + crossPos, length, cross);
            else Place(child, inner.x + crossPos, inner.yMax - cursor - offset - length, cross, length);
            cursor += slot + _spacing;
        }
    }

    private void Setting<T>(ref T field, T value)
    {
        field = value;
        SettingsChanged();
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
