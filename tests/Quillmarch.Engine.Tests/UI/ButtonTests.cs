/*
 * Drives a Button with simulated pointer input and checks its clicks, scale, tint and selection
 * state. The constructor builds a 300 by 120 button in the middle of the 1080 by 1920 screen and
 * counts clicks in _clicks. Tests press, move or release, then wait some frames so the scale and
 * tint can settle before they are read.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class ButtonTests : UIFixture
{
    private readonly Canvas _canvas;
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        CreateEventSystem();
        _canvas = CreateCanvas();
        // Covers x 390 to 690 and y 900 to 1020, so a press at (540, 960) hits its centre.
        var image = Create<Image>("Button", _canvas.transform, Vector2.Zero, new Vector2(300, 120));
        _button = image.gameObject.AddComponent<Button>();
        _button.onClick.AddListener(() => _clicks++);
    }

    [Fact]
    public void A_tap_clicks_once_and_the_button_presses_in_while_held()
    {
        Press(Px(540, 960));
        Frames(10);
        // Read while the pointer is still down, because release sends both the scale and the state
        // back.
        var held = _button.transform.localScale;
        var state = _button.currentSelectionState;
        Release(Px(540, 960));
        Frames(10);

        Assert.Equal(1, _clicks);
        Assert.Equal(0.92f, held.X, 3);
        Assert.Equal(SelectionState.Pressed, state);
        Assert.Equal(Vector3.One, _button.transform.localScale);
        Assert.Equal(SelectionState.Normal, _button.currentSelectionState);
    }

    [Fact]
    public void Press_in_scales_from_the_scale_the_button_had()
    {
        _button.transform.localScale = new Vector3(2f, 2f, 1f);

        Press(Px(540, 960));
        Frames(10);
        float held = _button.transform.localScale.X;
        Release(Px(540, 960));
        Frames(10);

        // The press-in multiplies the button's own scale: 2 * 0.92 = 1.84. Release must return to
        // 2, not to 1.
        Assert.Equal(1.84f, held, 3);
        Assert.Equal(2f, _button.transform.localScale.X, 4);
    }

    [Theory]
    [InlineData("interactable off")]
    [InlineData("group not interactable")]
    public void A_disabled_button_neither_clicks_nor_presses_in(string how)
    {
        if (how == "interactable off") _button.interactable = false;
        else _canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;

        Press(Px(540, 960));
        Frames(5);
        var held = _button.transform.localScale;
        Release(Px(540, 960));

        Assert.Equal(0, _clicks);
        Assert.Equal(Vector3.One, held);
        Assert.Equal(SelectionState.Disabled, _button.currentSelectionState);
    }

    [Fact]
    public void The_target_graphic_is_tinted_while_pressed()
    {
        var image = _button.GetComponent<Image>()!;
        var list = new UIDrawList();

        Press(Px(540, 960));
        Frames(10);
        UIRenderer.Build(list);
        // Taken before the next Build, which fills the same list again with the released colour.
        var pressed = list[0].color;
        Release(Px(540, 960));
        Frames(10);
        UIRenderer.Build(list);

        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, pressed);
        Assert.Equal(image.color, list[0].color);
    }

    [Fact]
    public void Sliding_off_the_button_pops_it_back_and_cancels_the_click()
    {
        Press(Px(540, 960));
        Frames(5);
        // y 1400 is far above the button's top edge at 1020. The pointer is still held, so leaving
        // alone must restore the scale.
        MoveTo(Px(540, 1400));
        Frames(10);
        var away = _button.transform.localScale;
        Release(Px(540, 1400));

        Assert.Equal(Vector3.One, away);
        Assert.Equal(0, _clicks);
    }
}
