using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The consent dialog. It has no close button and holds the game still (time scale 0) while it shows;
/// the accept button records the consent and lets the game go on. However it goes (a scene load's
/// hide-all included), the time scale it found comes back, so the game is never left frozen.
/// </summary>
public sealed class PopupGDPR : PopupBase
{
    /// <summary>The dialog's message; scene content.</summary>
    public Label? Desc;

    public Button? BtnPrivacyPolicy;

    public Button? BtnAccpet;

    private float _timeScaleBefore = 1f;
    private bool _holding;

    protected override void Start()
    {
        base.Start();
        BtnAccpet?.onClick.AddListener(OnAccept);
        BtnPrivacyPolicy?.onClick.AddListener(() => MainController?.OpenPrivacyPolicy());
    }

    // Every showing pauses, not only the first one: the pause lasts until accepted.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_holding) return;
        _timeScaleBefore = Time.timeScale;
        _holding = true;
        Time.timeScale = 0f;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    private void OnAccept()
    {
        if (!IsShowing) return;
        Release();
        DataManager.Instance.UserData.IsAcceptGDPR = true;
        MainController?.AnalyticController?.LogEvent(ANALYTIC_EVENT.GENERAL_ACCEPT_GDPR);
        Hide();
    }

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        Time.timeScale = _timeScaleBefore;
    }
}
