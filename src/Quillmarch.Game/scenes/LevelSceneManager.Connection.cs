using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The connection watch while a level is played, and the one-off check the no-internet notice asks for.</summary>
public sealed partial class LevelSceneManager
{
    // Every frame from the configured level on: the device's reachability, and now and then an active
    // request; either failing brings up the no-internet notice.
    protected override void Update()
    {
        if (GameInfo.IsPopupNoInternetShow || _currentLevel + 1 < ConfigGame.LevelStartCheckInternet) return;
        var main = MainController;
        if (main == null) return;
        main.CheckInternetReachable();
        if (!ConfigGame.CheckOnlyInternetReachAbility)
        {
            if (_tick >= _timeCheck)
            {
                main.CheckInternetConnect();
                _tick = 0f;
            }
            _tick += Time.deltaTime;
        }
        if (GameInfo.IsLastestCheckNetworkFail || GameInfo.IsLastestCheckInternetFail) main.Popup?.PopupNoInternet?.Show();
    }

    /// <summary>One connection check, after the player confirmed the no-internet notice.</summary>
    public void CheckInternet()
    {
        Debug.Log("==> Check Internet: " + _currentLevel + " " + ConfigGame.LevelStartCheckInternet);
        if (_currentLevel + 1 < ConfigGame.LevelStartCheckInternet) return;
        var main = MainController;
        if (main == null) return;
        bool failedBefore = GameInfo.IsLastestCheckNetworkFail;
        if (!main.CheckInternetReachable())
        {
            main.Popup?.PopupNoInternet?.Show();
            return;
        }
        if (!ConfigGame.CheckOnlyInternetReachAbility)
        {
            main.Popup?.PopupLoading?.Show();
            main.CheckInternetConnect();
        }
        else if (failedBefore)
        {
            main.AdController?.ReloadRewardAndInterAds();
        }
    }
}
