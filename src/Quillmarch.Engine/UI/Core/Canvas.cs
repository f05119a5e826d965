using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// Root of a UI tree drawn over the screen. A root canvas is as large as the screen in canvas units
/// (screen pixels divided by <see cref="scaleFactor"/>), with its bottom-left at the origin; a nested
/// canvas with <see cref="overrideSorting"/> is drawn and hit-tested as its own layer.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private float _scaleFactor = 1f;
    private Vector2 _appliedSize = new(-1f);

    /// <summary>Layers with a higher order are drawn later (on top) and hit first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>For a nested canvas: draw it as its own layer with its own <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>
    /// Screen pixels per canvas unit; set by a <see cref="CanvasScaler"/> when there is one. Reading it
    /// also picks up a screen resize.
    /// </summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            if (root != this) return root.scaleFactor;
            if (isActiveAndEnabled) RefreshRoot();
            return _scaleFactor;
        }
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Debug.LogWarning($"Canvas {name}: scale factor must be positive, got {value}");
                return;
            }
            _scaleFactor = value;
            if (isActiveAndEnabled && isRootCanvas) ApplyScreenSize();
        }
    }

    public bool isRootCanvas => ParentCanvas() is null;

    /// <summary>The top-most enabled canvas above this one (or itself).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas(); p is not null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas is drawn as a layer of its own.</summary>
    internal bool IsLayer => isRootCanvas || _overrideSorting;

    internal int RegistrationIndex { get; set; }

    public RectTransform rectTransform => UIComponents.EnsureRectTransform(gameObject);

    /// <summary>Canvas units of a screen point.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => screen / scaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UIComponents.EnsureRectTransform(owner);
    }

    protected override void OnEnable()
    {
        UIRegistry.Current.Add(this);
        _appliedSize = new Vector2(-1f);
        RefreshRoot();
    }

    protected override void OnDisable() => UIRegistry.Current.Remove(this);

    /// <summary>Follows the screen size and the scaler; lays the tree out again only when either changed.</summary>
    internal void RefreshRoot()
    {
        if (!isRootCanvas) return;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.enabled) _scaleFactor = scaler.ComputeScaleFactor(Screen.width, Screen.height);
        ApplyScreenSize();
    }

    private void ApplyScreenSize()
    {
        var size = new Vector2(Screen.width, Screen.height) / _scaleFactor;
        if (size == _appliedSize) return;
        _appliedSize = size;
        rectTransform.SetAsCanvasRoot(size);
    }

    private Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled) return c;
        }
        return null;
    }
}
