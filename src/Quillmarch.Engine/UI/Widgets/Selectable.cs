/*
 * Turns pointer events, the interactable flag and canvas group permission into one selection
 * state, and shows it by tinting a graphic. Every input sets its own flag and then calls
 * RefreshState, which works out the state afresh, starts the tint and tells subclasses through
 * OnStateChanged. Update notices canvas group changes by comparing version numbers and moves a
 * running fade forward.
 */
namespace Quillmarch.Engine.UI;

/// <summary>
/// Base of the interactive widgets: an interactable flag (also switched off by canvas groups) and a
/// state (normal, pressed while a pointer holds it, disabled) shown as a tint on its target graphic.
/// </summary>
public class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pointerDown;
    private bool _pointerInside;
    /// <summary>
    /// The CanvasGroup version for which _groupsAllow was worked out; while it matches,
    /// IsInteractable answers without asking the groups again.
    /// </summary>
    private int _groupVersion = -1;
    private bool _groupsAllow = true;
    private SelectionState _state;
    private Color _fadeFrom = Color.white;
    private Color _fadeTo = Color.white;
    private float _fadeElapsed;
    private bool _fading;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // Forgets the press, so switching back on while the pointer is still held shows Normal
            // until a new press.
            if (!value) _pointerDown = false;
            RefreshState(false);
        }
    }

    /// <summary>The graphic tinted by the transition; defaults to a graphic on the same object.</summary>
    public Graphic? targetGraphic { get; set; }

    public SelectableTransition transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>
    /// Assigning colours does not repaint; the state colours are read when ApplyTint next runs,
    /// while a running fade reads fadeDuration every frame.
    /// </summary>
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public SelectionState currentSelectionState => _state;

    public RectTransform rectTransform => UIComponents.EnsureRectTransform(gameObject);

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        if (_groupVersion != CanvasGroup.InteractableVersion)
        {
            _groupVersion = CanvasGroup.InteractableVersion;
            _groupsAllow = CanvasGroup.AllowsInteraction(transform);
        }
        return _groupsAllow;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Clears the press even when not interactable, since the widget may have been switched off
        // while held.
        _pointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState(false);
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UIComponents.EnsureRectTransform(owner);
    }

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        // Drops the cached group answer, so that permission is looked up again on enabling.
        _groupVersion = -1;
        RefreshState(true);
    }

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        // Applied at once, as a fade would need Update to carry it on.
        RefreshState(true);
    }

    protected override void Update()
    {
        if (_groupVersion != CanvasGroup.InteractableVersion) RefreshState(false);
        if (_fading) AdvanceFade();
    }

    /// <summary>Called when the shown state changes; <paramref name="instant"/> skips any animation.</summary>
    protected virtual void OnStateChanged(SelectionState state, bool instant) { }

    private void RefreshState(bool instant)
    {
        // Pressed needs both flags: sliding off a held widget shows Normal, and sliding back
        // before release shows Pressed again. Hovering alone stays Normal.
        var state = !IsInteractable() ? SelectionState.Disabled
            : _pointerDown && _pointerInside ? SelectionState.Pressed
            : SelectionState.Normal;
        // An instant refresh goes on even when the state is unchanged, so OnStateChanged can also
        // arrive with the state already shown.
        if (state == _state && !instant) return;
        _state = state;
        ApplyTint(instant);
        OnStateChanged(state, instant);
    }

    private void ApplyTint(bool instant)
    {
        var graphic = targetGraphic;
        if (graphic is null || transition != SelectableTransition.ColorTint) return;
        var target = colors.For(_state);
        if (instant || colors.fadeDuration <= 0f)
        {
            graphic._tint = target;
            _fading = false;
            return;
        }
        // Starts from the tint now on screen, so a state change in the middle of a fade continues
        // without a jump.
        _fadeFrom = graphic._tint;
        _fadeTo = target;
        _fadeElapsed = 0f;
        _fading = true;
    }

    private void AdvanceFade()
    {
        var graphic = targetGraphic;
        if (graphic is null)
        {
            _fading = false;
            return;
        }
        // Unscaled time keeps fades running while the game's time scale is zero.
        _fadeElapsed += Time.unscaledDeltaTime;
        float t = _fadeElapsed / colors.fadeDuration;
        graphic._tint = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f) _fading = false;
    }
}
