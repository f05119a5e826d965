/*
 * Drives an InputField through the host's input feed and checks its text, events, placeholder and
 * caret. The constructor builds an event system, a canvas and a 600 × 100 box holding two
 * stretched labels, and collects both events in lists. Tests focus the field with Tap, then use
 * Type and Key, which also run the frames that deliver the input.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class InputFieldTests : UIFixture
{
    private readonly InputField _field;
    private readonly Label _text;
    private readonly Label _placeholder;
    private readonly List<string> _ended = new();
    private readonly List<string> _changed = new();

    public InputFieldTests()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        var box = Create<Image>("Input", canvas.transform, Vector2.Zero, new Vector2(600, 100));
        _text = Stretch(CreateRect("Text", box.transform, Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Label>();
        _placeholder = Stretch(CreateRect("Placeholder", box.transform, Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Label>();
        _placeholder.text = "Level";
        _field = box.gameObject.AddComponent<InputField>();
        _field.textComponent = _text;
        _field.placeholder = _placeholder;
        _field.onEndEdit.AddListener(_ended.Add);
        _field.onValueChanged.AddListener(_changed.Add);
    }

    /// <summary>
    /// Queues the whole string before running one frame, so the field takes it as one batch and
    /// raises a single change event.
    /// </summary>
    private void Type(string s)
    {
        foreach (char c in s) Host.InputFeed.TypeChar(c);
        Frame();
    }

    /// <summary>
    /// Spends one frame with the key down and one with it up, so that a later call with the same
    /// key counts as a new press.
    /// </summary>
    private void Key(KeyCode key)
    {
        Host.InputFeed.KeyDown(key);
        Frame();
        Host.InputFeed.KeyUp(key);
        Frame();
    }

    [Fact]
    public void Typing_needs_focus_and_return_ends_the_edit()
    {
        Type("ignored");
        Tap(Px(540, 960));
        Type("Hi 5");
        Key(KeyCode.Backspace);
        Type("!");
        Key(KeyCode.Return);
        Type("late");

        Assert.Equal("Hi !", _field.text);
        Assert.Equal("Hi !", _text.text);
        Assert.False(_field.isFocused);
        Assert.Equal(new[] { "Hi !" }, _ended);
        // The four characters of "Hi 5" arrive in one frame and make one entry; "ignored" and
        // "late" make none, because the field has no focus then.
        Assert.Equal(new[] { "Hi 5", "Hi ", "Hi !" }, _changed);
        Assert.False(_placeholder.enabled);
    }

    /// <summary>
    /// A limit of 0 means no limit. An integer takes a minus only at the start, so "-12a-3.4" loses
    /// its second minus, the letter and the dot; a decimal keeps only its first dot.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a-3.4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.5.2,7-", "1.527")]
    [InlineData(InputContentType.Standard, 4, "abcdef", "abcd")]
    [InlineData(InputContentType.IntegerNumber, 3, "98765", "987")]
    public void Content_type_and_limit_filter_typed_characters(InputContentType type, int limit, string typed, string expected)
    {
        _field.contentType = type;
        _field.characterLimit = limit;
        Tap(Px(540, 960));

        Type(typed);

        Assert.Equal(expected, _field.text);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit()
    {
        Tap(Px(540, 960));
        Type("12");

        // The box starts at x = 240 and y = 910, so this point lies outside it.
        Tap(Px(100, 100));

        Assert.False(_field.isFocused);
        Assert.Equal(new[] { "12" }, _ended);
        Assert.Null(EventSystem.current!.currentSelectedGameObject);
        Assert.DoesNotContain(Log.Lines, l => l.type != LogType.Log);
    }

    [Fact]
    public void Text_set_from_code_is_cleaned_with_a_warning()
    {
        _field.contentType = InputContentType.IntegerNumber;

        _field.text = "12ab";

        Assert.Equal("12", _field.text);
        Assert.True(Log.Contains("IntegerNumber", LogType.Warning));
        _field.text = "";
        Assert.True(_placeholder.enabled);
    }

    [Fact]
    public void The_caret_blinks_after_the_text_while_focused()
    {
        _text.alignment = TextAnchor.MiddleLeft;
        Tap(Px(540, 960));
        Type("abc");
        var caret = _text.GetComponentInChildren<Image>()!;

        // A set of the states seen: two entries after 60 frames prove the caret was both shown and
        // hidden.
        var seen = new HashSet<bool>();
        for (int i = 0; i < 60; i++)
        {
            Frame();
            seen.Add(caret.enabled);
        }
        // Read before Return ends the edit, while the caret still belongs to the focused field.
        float caretX = caret.rectTransform.GetScreenRect().center.X;
        Key(KeyCode.Return);

        Assert.Equal(2, seen.Count);
        // With left alignment the text starts at the box's left edge, 540 - 300 = 240. The caret's
        // left side touches the end of the text, so its centre is half a caret width further on.
        Assert.Equal(240f + TextMeasurer.Measure("abc", _text.fontSize, false).X + _field.caretWidth / 2, caretX, 2);
        Assert.False(caret.enabled);
    }
}
