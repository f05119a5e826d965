using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The settings dialog: the music, sound and vibration switches (each saves the moment it is flipped),
/// the privacy-policy button, and the row of our other games when remote configuration turns it on.
/// </summary>
public sealed class PopupSetting : PopupBase
{
    public const string CrossIconPosition = "popup_setting";

    /// <summary>Opens the privacy-policy page.</summary>
    public Button? BtnRate;

    public CrossScrollAdController? CrossScrollAd;

    protected override void Start()
    {
        base.Start();
        BtnRate?.onClick.AddListener(() => MainController?.OpenPrivacyPolicy());
        if (CrossScrollAd == null) return;
        if (!ConfigGame.EnableCrossAdScroll)
        {
            CrossScrollAd.gameObject.SetActive(false);
            return;
        }
        CrossScrollAd.gameObject.SetActive(true);
        CrossScrollAd.Show(ConfigGame.ListItemCrossAdScroll);
        CrossPromoAnalytics.Report(CrossScrollAd);
    }

    public override void Show()
    {
        base.Show();
        if (ConfigGame.EnableCrossAdScroll) MainController?.AnalyticController?.LogEvent(ANALYTIC_EVENT.CROSS_SCROLL_SHOW, "cross_icon_position", CrossIconPosition);
    }
}
