using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// A horizontal pager: the active children of <see cref="content"/> are pages as wide as this view,
/// side by side. Dragging moves them; on release the view settles on the nearest page, or on the
/// next one in the swipe's direction after a quick flick. Everything is clipped to the view.
/// </summary>
public sealed class ScrollSnap : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const int SampleCount = 8;
    private const float VelocityWindow = 0.1f;

    private readonly Vector2[] _samples = new Vector2[SampleCount];
    private readonly LayoutSignature _signature = new();
    private int _sampleHead;
    private int _pageCount;
    private float _targetX;
    private bool _animating;
    private int _dragStartPage;
    private Button? _wiredPrevious;
    private Button? _wiredNext;

    /// <summary>Holds the pages.</summary>
    public RectTransform? content { get; set; }

    public Button? previousButton { get; set; }

    public Button? nextButton { get; set; }

    /// <summary>Gap between pages in canvas units.</summary>
    public float spacing { get; set; }

    /// <summary>Release speed (canvas units per second) above which a swipe turns the page.</summary>
    public float flickVelocity { get; set; } = 600f;

    /// <summary>How quickly the view settles: the remaining distance shrinks by e every 1/snapSpeed seconds.</summary>
    public float snapSpeed { get; set; } = 14f;

    /// <summary>Raised with the new page whenever <see cref="CurrentPage"/> changes.</summary>
    public UIEvent<int> OnPageChanged { get; } = new();

    /// <summary>The page shown, or being settled on.</summary>
    public int CurrentPage { get; private set; }

    public int PageCount
    {
        get
        {
            Relayout(false);
            return _pageCount;
        }
    }

    public bool IsDragging { get; private set; }

    public RectTransform rectTransform => UIComponents.EnsureRectTransform(gameObject);

    /// <summary>Slides to the next page; nothing on the last one.</summary>
    public void NextPage()
    {
        if (CurrentPage + 1 < PageCount) GoToPage(CurrentPage + 1, true);
    }

    /// <summary>Slides to the previous page; nothing on the first one.</summary>
    public void PreviousPage()
    {
        if (CurrentPage > 0) GoToPage(CurrentPage - 1, true);
    }

    /// <summary>Turns to <paramref name="page"/>, sliding there or jumping at once.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        Relayout(false);
        if (_pageCount == 0) return;
        if ((uint)page >= (uint)_pageCount)
        {
            Debug.LogWarning($"ScrollSnap {name}: page {page} does not exist ({_pageCount} pages)");
            page = Math.Clamp(page, 0, _pageCount - 1);
        }
        IsDragging = false;
        _targetX = -page * Stride();
        _animating = animate;
        if (!animate) SetContentX(_targetX);
        if (page == CurrentPage) return;
        CurrentPage = page;
        OnPageChanged.Invoke(page);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null) return;
        IsDragging = true;
        _animating = false;
        _dragStartPage = CurrentPage;
        Array.Clear(_samples);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || content is null) return;
        var view = rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.position, out var now)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.position - eventData.delta, out var before)) return;
        float dx = now.X - before.X;
        float x = content.anchoredPosition.X;
        float minX = -(Math.Max(_pageCount, 1) - 1) * Stride();
        // Past either end the pages follow at half speed, so the edge is felt.
        bool beyond = (x > 0f && dx > 0f) || (x < minX && dx < 0f);
        SetContentX(x + (beyond ? dx * 0.5f : dx));
        _samples[_sampleHead] = new Vector2(dx, Time.unscaledTime);
        _sampleHead = (_sampleHead + 1) % SampleCount;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!IsDragging || content is null) return;
        IsDragging = false;
        float velocity = ReleaseVelocity();
        int page = MathF.Abs(velocity) >= flickVelocity
            ? _dragStartPage + (velocity < 0f ? 1 : -1)
            : (int)MathF.Round(-content.anchoredPosition.X / Stride());
        GoToPage(Math.Clamp(page, 0, Math.Max(0, _pageCount - 1)), true);
    }

    protected override void Awake()
    {
        if (GetComponent<RectMask2D>() is null) gameObject.AddComponent<RectMask2D>();
    }

    protected override void Start()
    {
        WireButtons();
        Relayout(true);
    }

    protected override void Update()
    {
        if (!_animating || content is null) return;
        float x = content.anchoredPosition.X;
        float next = x + (_targetX - x) * (1f - MathF.Exp(-snapSpeed * Time.unscaledDeltaTime));
        if (MathF.Abs(_targetX - next) < 0.5f)
        {
            next = _targetX;
            _animating = false;
        }
        SetContentX(next);
    }

    protected override void LateUpdate()
    {
        if (previousButton != _wiredPrevious || nextButton != _wiredNext) WireButtons();
        Relayout(false);
    }

    protected override void OnDestroy()
    {
        _wiredPrevious?.onClick.RemoveListener(PreviousPage);
        _wiredNext?.onClick.RemoveListener(NextPage);
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UIComponents.EnsureRectTransform(owner);
    }

    private void WireButtons()
    {
        _wiredPrevious?.onClick.RemoveListener(PreviousPage);
        _wiredNext?.onClick.RemoveListener(NextPage);
        _wiredPrevious = previousButton;
        _wiredNext = nextButton;
        _wiredPrevious?.onClick.AddListener(PreviousPage);
        _wiredNext?.onClick.AddListener(NextPage);
    }

    private float Stride() => MathF.Max(1f, rectTransform.rect.width + spacing);

    /// <summary>Lays the pages out again when the view size or the set of pages changed.</summary>
    private void Relayout(bool force)
    {
        if (content is null)
        {
            _pageCount = 0;
            return;
        }
        var view = rectTransform.rect;
        _signature.Begin();
        _signature.Add(view.width);
        _signature.Add(view.height);
        _signature.Add(spacing);
        _signature.AddChildren(content);
        if (!_signature.End() && !force) return;

        var children = content._children;
        _pageCount = 0;
        float stride = Stride();
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform page || !page.gameObject.activeSelf) continue;
            page.anchorMin = Vector2.Zero;
            page.anchorMax = new Vector2(0f, 1f);
            page.pivot = new Vector2(0f, 0.5f);
            page.sizeDelta = new Vector2(view.width, 0f);
            page.anchoredPosition = new Vector2(_pageCount * stride, 0f);
            _pageCount++;
        }
        content.anchorMin = Vector2.Zero;
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(MathF.Max(0f, _pageCount * stride - spacing), 0f);
        if (CurrentPage >= _pageCount) CurrentPage = Math.Max(0, _pageCount - 1);
        _targetX = -CurrentPage * stride;
        if (!IsDragging && !_animating) SetContentX(_targetX);
    }

    private void SetContentX(float x) => content!.anchoredPosition = new Vector2(x, 0f);

    /// <summary>Average drag speed over the last tenth of a second.</summary>
    private float ReleaseVelocity()
    {
        float now = Time.unscaledTime;
        float sum = 0f;
        for (int i = 0; i < SampleCount; i++)
        {
            var s = _samples[i];
            if (s.X != 0f && now - s.Y <= VelocityWindow) sum += s.X;
        }
        return sum / VelocityWindow;
    }
}
