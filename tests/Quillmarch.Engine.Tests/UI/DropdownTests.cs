/*
 * Opens a Dropdown with taps and checks choosing, cancelling, drawing order, clamping and
 * scrolling. The constructor builds a closed three-option drop-down whose changes are collected in
 * _changes, with a button lying under the place where the list will open. Tests tap the box at
 * (540, 1260) to open the list, then aim at items by the positions that Item works out.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class DropdownTests : UIFixture
{
    private readonly Dropdown _dropdown;
    private readonly Label _caption;
    private readonly List<int> _changes = new();

    public DropdownTests()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        var box = Create<Image>("Race", canvas.transform, new Vector2(0, 300), new Vector2(400, 80));
        _caption = Stretch(CreateRect("Caption", box.transform, Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Label>();
        _dropdown = box.gameObject.AddComponent<Dropdown>();
        _dropdown.captionText = _caption;
        _dropdown.AddOptions(new[] { "Melee", "Ranger", "Boss" });
        // Added after the options, so _changes holds only what a test causes.
        _dropdown.onValueChanged.AddListener(_changes.Add);
        // Something under where the list opens, to check the list is hit first.
        Create<Button>("Behind", canvas.transform, new Vector2(0, 100), new Vector2(400, 200)).gameObject.AddComponent<Image>();
    }

    // The drop-down spans y 1220..1300; items hang below it, 80 tall, after a 6-unit inset.
    private static Vector2 Item(int i) => Px(540, 1220 - 6 - 40 - i * 80);

    [Fact]
    public void Choosing_an_option_closes_the_list_and_shows_it()
    {
        Tap(Px(540, 1260));
        bool opened = _dropdown.IsExpanded;
        Tap(Item(2));
        // One more frame before the search below, so a list object removed at the end of a frame
        // is gone too.
        Frame();

        Assert.True(opened);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(2, _dropdown.value);
        Assert.Equal("Boss", _caption.text);
        Assert.Equal(new[] { 2 }, _changes);
        Assert.Null(GameObject.Find("Dropdown List"));
    }

    [Fact]
    public void The_open_list_is_drawn_and_hit_above_everything()
    {
        var events = EventSystem.current!;
        Tap(Px(540, 1260));
        var hits = new List<RaycastResult>();

        // Hits come topmost first, so the item must precede the button behind it at the same
        // point.
        events.RaycastAll(Item(1), hits);
        var list = new UIDrawList();
        UIRenderer.Build(list);

        Assert.Equal("Item 1", hits[0].gameObject!.name);
        // The caption is drawn first, the open list last.
        var texts = list.Commands.ToArray().Where(c => c.kind == UIDrawKind.Text).Select(c => c.text);
        Assert.Equal(new[] { "Melee", "Melee", "Ranger", "Boss" }, texts);
        // Nothing may be drawn after the last item's text, or it could cover the list.
        Assert.Equal(UIDrawKind.Text, list[list.Count - 1].kind);
    }

    /// <summary>
    /// The second point is the drop-down's own box: tapping it while the list is open must close
    /// the list and not open it again.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(540f, 1260f)]
    public void A_click_outside_the_list_only_closes_it(float x, float y)
    {
        Tap(Px(540, 1260));
        Tap(Px(x, y));

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, _dropdown.value);
        Assert.Empty(_changes);
    }

    [Fact]
    public void An_unknown_option_index_is_clamped_with_a_warning()
    {
        // Three options make 2 the highest index, so 7 becomes 2 and the caption follows.
        _dropdown.value = 7;

        Assert.Equal(2, _dropdown.value);
        Assert.Equal("Boss", _caption.text);
        Assert.True(Log.Contains("option 7", LogType.Warning));
    }

    [Fact]
    public void A_long_list_opens_where_there_is_room_and_scrolls_by_dragging()
    {
        _dropdown.ClearOptions();
        // 40 items of 80 units need 3200, more than the whole screen height, so the list has to
        // scroll.
        _dropdown.AddOptions(Enumerable.Range(1, 40).Select(i => "Level " + i).ToList());
        _dropdown.SetValueWithoutNotify(0);

        Tap(Px(540, 1260));
        var content = GameObject.Find("Content")!.transform as RectTransform;
        float before = content!.anchoredPosition.Y;
        // Starts on an item below the box and drags 400 up. The content follows by the full 400,
        // with nothing lost to the drag threshold.
        Press(Px(540, 1000));
        DragSteps(Px(540, 1000), Px(540, 1400), 4);
        Release(Px(540, 1400));

        Assert.Equal(0f, before);
        Assert.Equal(400f, content.anchoredPosition.Y, 1);
        // Letting go over an item after a drag isn't a choice, so the list stays open and the
        // value is unchanged.
        Assert.True(_dropdown.IsExpanded);
        Assert.Equal(0, _dropdown.value);
    }
}
