using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The in-game log console of a debug run: a small tab with the line count (amber after a warning, red
/// after an error) that opens a window of the last lines, coloured by level, dragged up and down to
/// scroll, with a clear button. It collects the log while its object is active; the rows are a fixed
/// set of labels refilled in place, so an open console allocates nothing while no line arrives.
/// </summary>
public sealed class IngameDebugLog : MonoBehaviour, IBeginDragHandler, IDragHandler
{
    /// <summary>Lines kept; older ones are dropped.</summary>
    public const int Capacity = 500;

    public static readonly Color LogColor = Color.FromHex("#E6ECF5");
    public static readonly Color WarningColor = Color.FromHex("#FFC93C");
    public static readonly Color ErrorColor = Color.FromHex("#FF6B6B");
    public static readonly Color TabColor = Color.FromHex("#1B2A41D0");

    public Button? toggleButton;

    public Label? toggleCaption;

    public Image? toggleBackground;

    /// <summary>The window of lines; hidden until the tab is tapped.</summary>
    public GameObject? window;

    public Button? clearButton;

    public Button? closeButton;

    /// <summary>The rows of the window, top to bottom.</summary>
    public List<Label> rows = new();

    /// <summary>Canvas units of one row, for dragging.</summary>
    public float rowHeight = 36f;

    private readonly LogRing _ring = new(Capacity);
    private readonly char[] _caption = new char[24];
    private long _shownVersion = -1;
    private int _offset;
    private int _shownOffset = -1;
    private float _dragRemainder;

    /// <summary>The lines collected.</summary>
    public LogRing Lines => _ring;

    /// <summary>Lines scrolled back from the newest.</summary>
    public int Offset => _offset;

    public bool IsOpen => window != null && window.activeSelf;

    protected override void Awake()
    {
        if (toggleButton != null) toggleButton.onClick.AddListener(Toggle);
        if (clearButton != null) clearButton.onClick.AddListener(Clear);
        if (closeButton != null) closeButton.onClick.AddListener(Close);
    }

    protected override void OnEnable() => Debug.AddSink(_ring);

    protected override void OnDisable() => Debug.RemoveSink(_ring);

    protected override void LateUpdate()
    {
        long version = _ring.Version;
        if (version == _shownVersion && _offset == _shownOffset) return;
        if (_offset > 0 && _shownVersion >= 0)
        {
            // Scrolled back: the lines read stay where they are while new ones arrive below.
            _offset += (int)Math.Min(version - _shownVersion, Capacity);
        }
        _offset = Math.Clamp(_offset, 0, MaxOffset());
        _shownVersion = version;
        _shownOffset = _offset;
        RefreshTab();
        if (IsOpen) RefreshRows();
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (window == null) return;
        window.SetActive(true);
        _offset = 0;
        RefreshRows();
    }

    public void Close()
    {
        if (window != null) window.SetActive(false);
    }

    /// <summary>Forgets every line collected.</summary>
    public void Clear()
    {
        _ring.Clear();
        _offset = 0;
    }

    /// <summary>Moves the view <paramref name="lines"/> back (positive) or forward, within the lines held.</summary>
    public void Scroll(int lines)
    {
        _offset = Math.Clamp(_offset + lines, 0, MaxOffset());
        _shownOffset = -1;
    }

    public void OnBeginDrag(PointerEventData eventData) => _dragRemainder = 0f;

    // Dragging down brings older lines into view, as a list pulled down would.
    public void OnDrag(PointerEventData eventData)
    {
        if (!IsOpen) return;
        var canvas = GetComponent<Canvas>();
        float scale = canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        _dragRemainder += -eventData.delta.Y / scale / rowHeight;
        int whole = (int)_dragRemainder;
        if (whole == 0) return;
        _dragRemainder -= whole;
        Scroll(whole);
    }

    private int MaxOffset() => Math.Max(0, _ring.Count - rows.Count);

    private void RefreshRows()
    {
        int count = _ring.Count;
        int newest = count - 1 - _offset;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            int index = newest - (rows.Count - 1 - r);
            if (index < 0 || index >= count)
            {
                row.SetText(ReadOnlySpan<char>.Empty);
                continue;
            }
            var (type, message) = _ring.Get(index);
            row.color = ColorOf(type);
            row.SetText(FirstLine(message));
        }
    }

    private void RefreshTab()
    {
        if (toggleCaption != null)
        {
            Span<char> text = _caption;
            "LOG ".AsSpan().CopyTo(text);
            _ring.Count.TryFormat(text[4..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
            toggleCaption.SetText(text[..(4 + written)]);
        }
        if (toggleBackground != null) toggleBackground.color = _ring.Errors > 0 ? ErrorColor : _ring.Warnings > 0 ? WarningColor : TabColor;
    }

    public static Color ColorOf(LogType type) => type switch
    {
        LogType.Log => LogColor,
        LogType.Warning => WarningColor,
        _ => ErrorColor,
    };

    /// <summary>A stack trace shows its first line only; the log file keeps the rest.</summary>
    public static ReadOnlySpan<char> FirstLine(string message)
    {
        int end = message.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? message : message.AsSpan(0, end);
    }
}
