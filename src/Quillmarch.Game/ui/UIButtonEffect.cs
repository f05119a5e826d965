using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Answers every press: the click sound and a press-in to 0.9 of the size in 0.1 s, back on release.
/// A button that takes no taps neither clicks nor moves. It replaces the button's own press-in. Both
/// play one tween the effect keeps, given its new end and restarted, so a press allocates nothing.
/// </summary>
public sealed class UIButtonEffect : BaseController, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 0.9f;
    public const float PressSeconds = 0.1f;

    private Vector3 _originScale = Vector3.One;
    private Button? _button;
    private Tween<Vector3>? _press;

    /// <summary>
    /// Gives <paramref name="button"/> the effect, its own press-in switched off at once: a button built
    /// hidden wakes its effect only when first shown.
    /// </summary>
    public static UIButtonEffect AddTo(Button button)
    {
        button.pressIn = false;
        return button.gameObject.AddComponent<UIButtonEffect>();
    }

    protected override void Awake()
    {
        base.Awake();
        _originScale = transform.localScale;
        _button = GetComponent<Button>();
        if (_button != null) _button.pressIn = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Pressable()) return;
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.CLICK, 1f);
        ScaleTo(_originScale * PressedScale);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!Pressable()) return;
        ScaleTo(_originScale);
    }

    // A new press takes over from the scale shown, as a new tween would; one killed with the transform's
    // tweens is made again.
    private void ScaleTo(Vector3 scale)
    {
        if (_press is { IsActive: true })
        {
            _press.ChangeEndValue(scale);
            _press.Restart(takeStartValues: true);
            return;
        }
        _press = transform.TweenScale(scale, PressSeconds);
        _press.SetAutoKill(false);
    }

    private bool Pressable() => _button == null || _button.interactable;
}
