using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The connection watch while a level is played, and the one-off check the no-internet notice asks for.</summary>
public sealed partial class LevelSceneManager
{
    // Every frame from the configured level on: the device's reachability, and now and then an active
    // request. The no-internet notice that shows on a failure comes with the notices.
    protected override void Update()
    {
        if (GameInfo.IsPopupNoInternetShow || _currentLevel + 1 < ConfigGame.LevelStartCheckInternet) return;
        var main = MainController;
        if (main == null) return;
        main.CheckInternetReachable();
        if (ConfigGame.CheckOnlyInternetReachAbility) return;
        if (_tick >= _timeCheck)
        {
            main.CheckInternetConnect();
            _tick = 0f;
        }
        _tick += Time.deltaTime;
    }

    /// <summary>One connection check, after the player confirmed the no-internet notice.</summary>
    public void CheckInternet()
    {
        Debug.Log("==> Check Internet: " + _currentLevel + " " + ConfigGame.LevelStartCheckInternet);
        if (_currentLevel + 1 < ConfigGame.LevelStartCheckInternet) return;
        var main = MainController;
        if (main == null) return;
        bool failedBefore = GameInfo.IsLastestCheckNetworkFail;
        if (!main.CheckInternetReachable()) return;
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
