using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Base of every dialog: a hidden object under the popup owner, opened with <see cref="Show"/> (the panel
/// pops with a punch of its scale) and closed through its optional close button or <see cref="Hide"/>.
/// A popup that is not showing ignores a second close and runs no callback twice.
/// </summary>
public class PopupBase : BaseController
{
    public static readonly Vector3 OpenPunch = new(0.1f, 0.1f, 1f);
    public const float OpenPunchSeconds = 0.3f;
    public const int OpenPunchVibrato = 5;

    /// <summary>Closes the popup when present.</summary>
    public Button? BtnClose;

    /// <summary>The inner panel that pops when the popup opens.</summary>
    public RectTransform? MainObj;

    /// <summary>Raised when the popup is closed through <see cref="BtnClose"/>.</summary>
    public UIEvent CloseCallback = new();

    /// <summary>Run every time the popup is hidden; set by whoever opens it and kept after it runs.</summary>
    public Action? HideCallback;

    /// <summary>Whether closing through <see cref="BtnClose"/> may show an interstitial.</summary>
    public bool showInterWhenClose = true;

    protected Transform? _transform;

    /// <summary>Whether the popup is open.</summary>
    public bool IsShowing => gameObject.activeSelf;

    protected override void Awake()
    {
        base.Awake();
        Create();
    }

    /// <summary>A plain popup's creation step: its own transform cached and a fresh, empty close event.</summary>
    protected virtual void Create()
    {
        _transform = transform;
        CloseCallback = new UIEvent();
    }

    protected override void Start()
    {
        base.Start();
        if (BtnClose != null) BtnClose.onClick.AddListener(Close);
    }

    /// <summary>Opens the popup; on one already open the opening animation starts again.</summary>
    public virtual void Show()
    {
        gameObject.SetActive(true);
        var panel = MainObj;
        if (panel is null) return;
        Tweens.Kill(panel);
        panel.localScale = Vector3.One;
        panel.TweenPunchScale(OpenPunch, OpenPunchSeconds, OpenPunchVibrato, 1f).SetEase(Ease.OutBounce);
    }

    /// <summary>Closes the popup and runs <see cref="HideCallback"/>; a popup already hidden stays as it is.</summary>
    public virtual void Hide()
    {
        if (!IsShowing) return;
        gameObject.SetActive(false);
        InvokeAction(HideCallback);
    }

    /// <summary>What the close button does: the close interstitial where asked for, the close event, then <see cref="Hide"/>.</summary>
    public void Close()
    {
        if (!IsShowing)
        {
            Debug.Log($"==> {GetType().Name}: close ignored, it is not showing");
            return;
        }
        if (ConfigGame.ShowInterWhenClickButton && showInterWhenClose) MainController?.UIGame?.ShowInterAds("Close" + GetType().Name);
        InvokeAction(CloseCallback);
        Hide();
    }
}
