using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// A selectable that raises <see cref="onClick"/> when tapped, and presses in (shrinks around its
/// pivot) while held.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private Vector3 _restScale = Vector3.One;
    private Vector3 _scaleTarget = Vector3.One;
    private bool _scaled;

    public UIEvent onClick { get; } = new();

    /// <summary>Whether the button shrinks while held.</summary>
    public bool pressIn { get; set; } = true;

    /// <summary>Scale while held, relative to the scale it had when pressed.</summary>
    public float pressedScale { get; set; } = 0.92f;

    /// <summary>Seconds (unscaled) to press in or spring back.</summary>
    public float pressDuration { get; set; } = 0.08f;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    protected override void OnStateChanged(SelectionState state, bool instant)
    {
        if (!pressIn) return;
        if (state == SelectionState.Pressed)
        {
            if (!_scaled) _restScale = transform.localScale;
            _scaled = true;
            _scaleTarget = _restScale * pressedScale;
        }
        else if (_scaled)
        {
            _scaleTarget = _restScale;
        }
        if (instant && _scaled) FinishScale();
    }

    protected override void Update()
    {
        base.Update();
        if (_scaled) AnimateScale();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_scaled) FinishScale();
    }

    private void AnimateScale()
    {
        var current = transform.localScale;
        float travel = MathF.Max(Vector3.Distance(_restScale, _restScale * pressedScale), 1e-4f);
        float step = pressDuration <= 0f ? float.MaxValue : travel * Time.unscaledDeltaTime / pressDuration;
        var next = Vector3.Distance(current, _scaleTarget) <= step ? _scaleTarget : current + Vector3.Normalize(_scaleTarget - current) * step;
        transform.localScale = next;
        if (next == _restScale && _scaleTarget == _restScale) _scaled = false;
    }

    private void FinishScale()
    {
        transform.localScale = _scaleTarget;
        if (_scaleTarget == _restScale) _scaled = false;
    }
}
