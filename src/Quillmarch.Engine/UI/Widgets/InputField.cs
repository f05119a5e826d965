/*
 * Holds the text, the focus state and the caret of a single-line editor. Each change of text goes
 * through SetText, which cleans it, stores it, refreshes the visuals and only then notifies.
 * ActivateInputField starts an edit; DeactivateInputField ends it, whether through Return,
 * deselection, disabling or loss of interactability. While focused, Update reads the frame's
 * typing first and moves the caret afterwards.
 */
using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it; while focused it takes typed characters, Backspace
/// deletes, Return ends the edit, and a press anywhere else ends it too. A blinking caret follows
/// the text.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDeselectHandler
{
    private string _text = "";
    private int _characterLimit;
    private Label? _textComponent;
    /// <summary>
    /// Made on the first focused UpdateCaret that has a text component, then reused and merely
    /// hidden between edits.
    /// </summary>
    private Image? _caret;
    private float _blinkElapsed;

    public UIEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends (Return or losing focus).</summary>
    public UIEvent<string> onEndEdit { get; } = new();

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Shows the text.</summary>
    public Label? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Refresh();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // Passes the present text through cleaning again under the new limit, which raises
            // onValueChanged if the text changes.
            SetText(_text, true);
        }
    }

    public InputContentType contentType { get; set; }

    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth { get; set; } = 3f;

    public bool isFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field (and makes it the selected object).</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        // Comes before the focus check, so a field that is already focused still becomes the
        // selected object.
        EventSystem.current?.SetSelectedGameObject(gameObject);
        if (isFocused) return;
        isFocused = true;
        _blinkElapsed = 0f;
        Refresh();
    }

    /// <summary>Ends the edit, raising <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        // Cleared before the selection is, so an OnDeselect arriving in response returns at the
        // guard above and onEndEdit is not raised twice for one edit.
        isFocused = false;
        Refresh();
        var es = EventSystem.current;
        // Clears the selection only while it is still this field, leaving a newly selected object
        // alone.
        if (es is not null && es.currentSelectedGameObject == gameObject) es.SetSelectedGameObject(null);
        onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (!isFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        TakeTyping();
        // Return, or a listener to onValueChanged, may have ended the edit during TakeTyping.
        if (!isFocused) return;
        _blinkElapsed += Time.unscaledDeltaTime;
        UpdateCaret();
    }

    private void TakeTyping()
    {
        var typed = Input.inputString;
        // Collects the whole frame's input locally, so each character is checked against those
        // before it and onValueChanged fires at most once for them all.
        string next = _text;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (char.IsControl(c)) continue;
            // With limit 5 and "abc" present, typing "xyz" gives "abcxy" and drops the rest.
            if (_characterLimit > 0 && next.Length >= _characterLimit) break;
            if (InputValidation.Accepts(contentType, next, c)) next += InputValidation.Normalize(contentType, c);
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && next.Length > 0) next = next[..^1];
        // A cheap test for whether anything was edited. Typing a character and deleting it in the
        // same frame may still pass, but SetText then finds equal text and raises nothing.
        if (!ReferenceEquals(next, _text))
        {
            _blinkElapsed = 0f;
            SetText(next, true);
        }
        // Checked last, so onEndEdit carries the characters typed in this same frame.
        if (Input.GetKeyDown(KeyCode.Return)) DeactivateInputField();
    }

    private void SetText(string? value, bool notify)
    {
        var clean = InputValidation.Clean(contentType, value ?? "", _characterLimit);
        // Null counts as empty text and is not warned about.
        if (!string.Equals(clean, value ?? "", StringComparison.Ordinal) && value is not null)
            Debug.LogWarning($"InputField {name}: \"{value}\" does not fit {contentType} with limit {_characterLimit}; kept \"{clean}\"");
        if (string.Equals(clean, _text, StringComparison.Ordinal)) return;
        _text = clean;
        // The label and placeholder are updated before listeners run, so they see a consistent
        // field.
        Refresh();
        if (notify) onValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (_textComponent is not null) _textComponent.text = _text;
        if (placeholder is not null) placeholder.enabled = _text.Length == 0;
        UpdateCaret();
    }

    private void UpdateCaret()
    {
        if (!isFocused)
        {
            if (_caret is not null) _caret.enabled = false;
            return;
        }
        if (_textComponent is null) return;
        var caret = _caret ??= CreateCaret(_textComponent);
        float period = caretBlinkRate > 0f ? 1f / caretBlinkRate : float.PositiveInfinity;
        // The caret shows for the first half of each period: at 0.85 blinks per second, about 0.59
        // of 1.18 seconds. A rate of zero or less gives an infinite period and a steady caret.
        // Resetting the elapsed time on an edit makes it visible at once.
        caret.enabled = _blinkElapsed % period < period * 0.5f;
        var rt = caret.rectTransform;
        var labelRect = _textComponent.rectTransform.rect;
        rt.sizeDelta = new Vector2(caretWidth, _textComponent.lineHeight);
        // Shifts the text's end from the label's local space to an offset from the centre of its
        // rectangle, plus half the caret's width.
        rt.anchoredPosition = _textComponent.GetTextEndLocal() + new Vector2(caretWidth * 0.5f, 0f) - labelRect.center;
        caret.color = _textComponent.color;
    }

    private static Image CreateCaret(Label label)
    {
        var go = new GameObject("Caret");
        var image = go.AddComponent<Image>();
        // Keeps the caret from taking clicks meant for the field.
        image.raycastTarget = false;
        go.transform.SetParent(label.transform, false);
        return image;
    }
}
