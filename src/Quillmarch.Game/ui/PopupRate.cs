using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The rating prompt: five stars and a rate button that sends the player to the game's store page, with
/// any number of stars. Rating ends the prompt for good; closing it leaves it for a later level.
/// </summary>
public sealed class PopupRate : PopupBase
{
    public Box5Star? Box5Star;

    public Button? BtnRate;

    protected override void Start()
    {
        base.Start();
        CloseCallback.AddListener(() => MainController?.AnalyticController?.LogEvent(ANALYTIC_EVENT.RATE_NOT_NOW));
        BtnRate?.onClick.AddListener(OnRate);
    }

    public override void Show()
    {
        base.Show();
        Box5Star?.Reset();
        MainController?.AnalyticController?.LogEvent(ANALYTIC_EVENT.RATE_SHOW, "rate_position", DataManager.Instance.UserData.CurrentLevel);
    }

    private void OnRate()
    {
        if (!IsShowing) return;
        DataManager.Instance.SettingData.HasRate = true;
        MainController?.OpenAppInStore();
        MainController?.AnalyticController?.LogEvent(ANALYTIC_EVENT.RATE_SUBMIT, "rate_star", Box5Star != null ? Box5Star.GetNumStar() : 0);
        Hide();
    }
}
