/*
 * Checks how a slider turns a pointer position into a value and shows it through its fill and
 * handle. The constructor builds the track, fill and handle and logs value changes in _values. The
 * tests press or drag along the track, or set the value directly, then read the value, the anchors
 * and the log. A pointer at x maps to (x - 140) / 800 of the range.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class SliderTests : UIFixture
{
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly RectTransform _handle;
    private readonly List<float> _values = new();

    public SliderTests()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        // An 800-wide track centred on the screen: x from 140 to 940.
        var track = Create<Image>("Slider", canvas.transform, Vector2.Zero, new Vector2(800, 60));
        var fillArea = Stretch(CreateRect("Fill Area", track.transform, Vector2.Zero, Vector2.Zero));
        _fill = Stretch(CreateRect("Fill", fillArea, Vector2.Zero, Vector2.Zero));
        _fill.gameObject.AddComponent<Image>();
        var handleArea = Stretch(CreateRect("Handle Area", track.transform, Vector2.Zero, Vector2.Zero));
        // The 40-unit width is fixed, while the position comes from the anchors the slider writes.
        // The handle area spans the whole track, so the handle's centre lands exactly under the
        // pointer.
        _handle = CreateRect("Handle", handleArea, Vector2.Zero, new Vector2(40, 0));
        _handle.gameObject.AddComponent<Image>();
        _slider = track.gameObject.AddComponent<Slider>();
        _slider.fillRect = _fill;
        _slider.handleRect = _handle;
        _slider.onValueChanged.AddListener(_values.Add);
    }

    /// <summary>
    /// 740 gives 600 / 800 = 0.75, and the drag to 340 gives 200 / 800 = 0.25.
    /// </summary>
    [Fact]
    public void Pressing_sets_the_value_and_dragging_follows_the_pointer()
    {
        Press(Px(740, 960));
        float pressed = _slider.value;
        DragSteps(Px(740, 960), Px(340, 960), 4);
        Release(Px(340, 960));

        Assert.Equal(0.75f, pressed, 4);
        Assert.Equal(0.25f, _slider.value, 4);
        Assert.Equal(0.25f, _fill.anchorMax.X, 4);
        Assert.Equal(new Vector2(0.25f, 0f), _handle.anchorMin);
        Assert.Equal(340f, _handle.GetScreenRect().center.X, 2);
        // Looks at the last entry because the press and the steps on the way log values of their
        // own.
        Assert.Equal(0.25f, _values[^1], 4);
    }

    [Fact]
    public void Whole_numbers_round_the_dragged_value()
    {
        _slider.maxValue = 10f;
        _slider.wholeNumbers = true;

        // 0.33 of a range of 10 is 3.3, which rounds to 3 and so gives a normalized value of 0.3,
        // not 0.33.
        Press(Px(140 + 800 * 0.33f, 960));
        Release(Px(140 + 800 * 0.33f, 960));

        Assert.Equal(3f, _slider.value);
        Assert.Equal(0.3f, _slider.normalizedValue, 4);
    }

    /// <summary>
    /// The same point lies 0.75 along the track from the left and 0.25 from the right.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.RightToLeft, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, 0.75f)]
    public void Direction_decides_which_end_is_the_minimum(SliderDirection direction, float expected)
    {
        _slider.direction = direction;

        Tap(Px(740, 960));

        Assert.Equal(expected, _slider.value, 4);
    }

    [Fact]
    public void Values_are_clamped_and_a_non_interactable_slider_ignores_pointers()
    {
        _slider.minValue = 0f;
        _slider.maxValue = 100f;
        _slider.value = 250f;
        _slider.interactable = false;

        // The left end would set the value to 0 if the slider still took input.
        Tap(Px(140, 960));

        Assert.Equal(100f, _slider.value);
        Assert.Equal(1f, _fill.anchorMax.X);
        // The listener gets the clamped 100, not 250, and changing the limits while the value is 0
        // logs nothing.
        Assert.Equal(new[] { 100f }, _values);
    }
}
