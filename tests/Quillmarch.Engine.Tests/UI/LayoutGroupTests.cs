/*
 * Checks where the horizontal, vertical and grid layout groups put the children of one 600 × 300
 * group. Tests add children with AddChildren, attach a layout component and then either call
 * SetLayoutNow for an immediate result or run a Frame to let the layout update by itself.
 * Positions are compared as screen rectangles, with y growing upwards, so the first row has the
 * highest y.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class LayoutGroupTests : UIFixture
{
    private readonly RectTransform _group;

    public LayoutGroupTests()
    {
        // A 600 × 300 group whose bottom-left is at (240, 810).
        _group = CreateRect("Group", CreateCanvas().transform, Vector2.Zero, new Vector2(600, 300));
    }

    /// <summary>
    /// Children start far away at (999, 999), so a child the layout fails to place cannot pass by
    /// chance.
    /// </summary>
    private RectTransform[] AddChildren(int n, Vector2 size)
    {
        var children = new RectTransform[n];
        for (int i = 0; i < n; i++) children[i] = CreateRect("Child" + i, _group, new Vector2(999, 999), size);
        return children;
    }

    /// <summary>
    /// The content is 3 × 100 + 2 × 10 = 320 wide in an inner width of 560. Centred, it starts at
    /// 260 + (560 - 320) / 2 = 380; at the right it starts at 820 - 320 = 500.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 260f, 1100f)]
    [InlineData(TextAnchor.MiddleCenter, 380f, 985f)]
    [InlineData(TextAnchor.LowerRight, 500f, 870f)]
    public void Horizontal_places_children_left_to_right_with_padding_spacing_and_alignment(TextAnchor alignment, float firstLeft, float top)
    {
        var children = AddChildren(3, new Vector2(100, 50));
        var layout = _group.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.padding = new RectOffset(20, 20, 10, 10);
        layout.spacing = 10f;
        layout.childAlignment = alignment;
        layout.SetLayoutNow();

        for (int i = 0; i < 3; i++)
        {
            AssertNear(new Rect(firstLeft + i * 110, top - 50, 100, 50), children[i].GetScreenRect());
        }
    }

    [Fact]
    public void Vertical_can_size_children_to_share_the_height()
    {
        var children = AddChildren(2, new Vector2(10, 10));
        var layout = _group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 20f;
        layout.childControlWidth = layout.childControlHeight = true;
        layout.childForceExpandWidth = layout.childForceExpandHeight = true;
        layout.SetLayoutNow();

        // The spacing comes off first: (300 - 20) / 2 = 140 for each child, and the first one
        // hangs from the group's top at 1110.
        AssertNear(new Rect(240, 970, 600, 140), children[0].GetScreenRect());
        AssertNear(new Rect(240, 810, 600, 140), children[1].GetScreenRect());
    }

    [Fact]
    public void Grid_fills_rows_of_cells_from_the_top_left()
    {
        var children = AddChildren(5, new Vector2(1, 1));
        var grid = _group.gameObject.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps take 3 × 190 + 2 × 15 = 600, exactly the group's width, so the
        // fourth child opens the second row.
        grid.cellSize = new Vector2(190, 100);
        grid.spacing = new Vector2(15, 10);
        grid.SetLayoutNow();

        AssertNear(new Rect(240, 1010, 190, 100), children[0].GetScreenRect());
        AssertNear(new Rect(240 + 2 * 205, 1010, 190, 100), children[2].GetScreenRect());
        AssertNear(new Rect(240, 900, 190, 100), children[3].GetScreenRect());

        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.SetLayoutNow();
        // With two columns the fifth child starts a third row: 1110 - 2 × 110 - 100 = 790. That is
        // below the group's bottom at 810, so rows may run out of the group.
        AssertNear(new Rect(240, 790, 190, 100), children[4].GetScreenRect());
    }

    [Fact]
    public void The_layout_runs_again_after_a_child_changes_and_only_then()
    {
        var children = AddChildren(3, new Vector2(100, 50));
        children[1].gameObject.AddComponent<LayoutElement>();
        _group.gameObject.AddComponent<HorizontalLayoutGroup>();
        Frame();

        children[1].gameObject.SetActive(false);
        Frame();
        var afterHide = children[2].GetScreenRect().x;
        // A position set by hand does not start a layout, so the child is still at 5000 after the
        // frame.
        children[0].anchoredPosition = new Vector2(5000, 0);
        Frame();
        var nudged = children[0].anchoredPosition.X;
        children[0].GetComponent<RectTransform>()!.sizeDelta = new Vector2(100, 50);
        children[1].gameObject.SetActive(true);
        // The child is active again but takes no room: child 2, now first, gets 240 and child 0
        // follows directly at 340.
        children[1].GetComponent<LayoutElement>()!.ignoreLayout = true;
        children[2].SetAsFirstSibling();
        Frame();

        Assert.Equal(340f, afterHide);
        Assert.Equal(5000f, nudged);
        Assert.Equal(240f, children[2].GetScreenRect().x);
        Assert.Equal(340f, children[0].GetScreenRect().x);
    }

    [Fact]
    public void Controlled_widths_follow_the_label_text()
    {
        var label = Create<Label>("Caption", _group, Vector2.Zero, new Vector2(10, 10));
        // Keeps the text on one line, so the preferred width depends on the text alone and doubles
        // with it.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.text = "abc";
        var layout = _group.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childControlWidth = true;
        Frame();
        float before = label.rectTransform.rect.width;

        label.text = "abcdef";
        Frame();

        Assert.Equal(label.preferredWidth, label.rectTransform.rect.width, 3);
        Assert.Equal(before * 2f, label.rectTransform.rect.width, 2);
    }
}
