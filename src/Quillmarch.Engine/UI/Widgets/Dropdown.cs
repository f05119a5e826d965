using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// Shows the chosen option; a click opens the list of options on a layer above all other UI, a click
/// on an option chooses it and closes the list, and a click anywhere else just closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<DropdownOption> _options = new();
    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;

    public UIEvent<int> onValueChanged { get; } = new();

    /// <summary>The options; call <see cref="RefreshShownValue"/> after editing them directly.</summary>
    public List<DropdownOption> options => _options;

    /// <summary>Index of the chosen option.</summary>
    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Shows the chosen option's text.</summary>
    public Label? captionText { get; set; }

    /// <summary>Shows the chosen option's picture.</summary>
    public Image? captionImage { get; set; }

    /// <summary>Height of one list item in canvas units; 0 uses the drop-down's own height.</summary>
    public float itemHeight { get; set; }

    /// <summary>Font size of the items; 0 uses the caption's.</summary>
    public float itemFontSize { get; set; }

    public Color listBackgroundColor { get; set; } = new(0.12f, 0.12f, 0.16f, 0.96f);

    public Color itemColor { get; set; } = new(0.2f, 0.2f, 0.26f);

    public Color selectedItemColor { get; set; } = new(0.3f, 0.5f, 0.9f);

    public Color itemTextColor { get; set; } = Color.white;

    /// <summary>Sorting order of the open list's layer (the click-away layer sits just below it).</summary>
    public int listSortingOrder { get; set; } = 30000;

    public bool IsExpanded => _list != null;

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void AddOptions(IReadOnlyList<string> texts)
    {
        for (int i = 0; i < texts.Count; i++) _options.Add(new DropdownOption(texts[i]));
        RefreshShownValue();
    }

    public void AddOptions(IReadOnlyList<DropdownOption> added)
    {
        _options.AddRange(added);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value < _options.Count ? _options[_value] : null;
        if (captionText is not null) captionText.text = option?.text ?? "";
        if (captionImage is not null)
        {
            captionImage.sprite = option?.image;
            captionImage.enabled = option?.image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        Show();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || !isActiveAndEnabled) return;
        var canvas = gameObject.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            Debug.LogWarning($"Dropdown {name}: cannot open outside a canvas");
            return;
        }
        if (_options.Count == 0) return;
        _blocker = DropdownBuilder.CreateBlocker(this, canvas.rootCanvas);
        _list = DropdownBuilder.CreateList(this, canvas.rootCanvas);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        Close(ref _list);
        Close(ref _blocker);
    }

    internal void Choose(int index)
    {
        Hide();
        value = index;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private void Set(int index, bool notify)
    {
        if (_options.Count == 0 ? index != 0 : (uint)index >= (uint)_options.Count)
        {
            Debug.LogWarning($"Dropdown {name}: option {index} does not exist ({_options.Count} options)");
            index = Math.Clamp(index, 0, Math.Max(0, _options.Count - 1));
        }
        if (index == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = index;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(index);
    }

    private static void Close(ref GameObject? go)
    {
        if (go != null)
        {
            // Off at once so the closing click cannot reach it again; gone at the end of the frame.
            go.SetActive(false);
            Destroy(go);
        }
        go = null;
    }

    internal Vector2 ItemSize() => new(rectTransform.rect.width, itemHeight > 0f ? itemHeight : rectTransform.rect.height);

    internal float ItemFontSize() => itemFontSize > 0f ? itemFontSize : captionText?.fontSize ?? 36f;
}
