using System.Collections;
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The HUD over the battlefield, kept from level to level: the gem counter, the level title and progress
/// strip, the settings, collection, hint and debug buttons, and the panel that keeps the bottom banner's
/// room. Other parts switch it between its states: playing (the buttons pop in half a second after the
/// level loads), fight and win (buttons and strip hidden), and all levels done.
/// </summary>
public sealed class UIGameController : BaseController
{
    public const string LevelTitlePrefix = "关卡 ";

    /// <summary>Seconds from a level's load to the playing state's buttons, and the length of their pop.</summary>
    public const float EntranceDelay = 0.5f;
    public const float PopSeconds = 0.3f;
    public const float PopFrom = 0.8f;

    /// <summary>Canvas units added to the banner panel over the banner's own height.</summary>
    public const float BannerMargin = 10f;

    public Button? BtnSetting;

    public GemBox? GemBox;

    public Button? BtnCollection;

    public Button? BtnHint;

    /// <summary>The tapping hand on <see cref="BtnHint"/>, shown by the tutorial and gone once the button is tapped.</summary>
    public HandPointHint? BtnHintPointer;

    public LevelProgress? levelProgress;

    public Label? LevelTitle;

    /// <summary>The promotional video of the win screen; may be absent.</summary>
    public CrossVideoAdController? CrossVideoAd;

    /// <summary>Keeps the bottom banner's room; its height follows the loaded banner.</summary>
    public RectTransform? PanelBannerAd;

    public Button? BtnDebug;

    /// <summary>The button whose rewarded ad is being asked for; set just before the ad policy is called.</summary>
    public ButtonAd? buttonAdsTrigger;

    private Coroutine? _entrance;
    private bool _isLoadRewardFirstTime;
    private bool _updateNoticeDue;
    private int _levelWhenStart;

    protected override void Awake()
    {
        base.Awake();
        var main = MainController;
        if (main != null) main.UIGame = this;
        _levelWhenStart = DataManager.Instance.UserData.CurrentLevel;
    }

    /// <summary>Whether the promotional video is on the win screen now.</summary>
    public bool IsCrossVideoShowing => CrossVideoAd != null && CrossVideoAd.IsShowing;

    protected override void Start()
    {
        base.Start();
        DontDestroyOnLoad(gameObject);
        if (GemBox != null) GemBox.UpdateGemImmediately(DataManager.Instance.UserData.Gem);
        Wire(BtnSetting, OpenSettings);
        Wire(BtnCollection, () => OpenPopup("ClickBtnCollection", "collection", null, static p => p.PopupCollection));
        Wire(BtnHint, () => OpenPopup("ClickBtnHint", "hint", ANALYTIC_EVENT.GAMEPLAY_TIP, static p => p.PopupHint));
        Wire(BtnDebug, () => Show(MainController?.Popup?.PopupDebug, "debug"));
        if (levelProgress != null) levelProgress.Init();
        MainController?.Popup?.HideAll();
        if (ConfigGame.LastestVersionCode > CONST.VERSION_CODE) ShowUpdateNotice();
        if (BtnDebug != null) BtnDebug.gameObject.SetActive(ConfigDebug.EnableDebug && ConfigDebug.EnableButtonDebug);
        InitCrossVideo();
        InitBannerAd();
        AudioController.Instance?.PlayLoop(DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND);
    }

    // The first interstitial and rewarded loads go out as soon as the ads SDK has started.
    protected override void Update()
    {
        if (_isLoadRewardFirstTime) return;
        var policy = MainController?.AdController;
        if (policy == null || !policy.IsInitialized()) return;
        policy.LoadInterstitial();
        policy.LoadRewardAds();
        _isLoadRewardFirstTime = true;
    }

    /// <summary>A level has loaded: the title now, the buttons, strip, counter and title half a second later.</summary>
    public void SetUIOnPlaying()
    {
        StopEntrance();
        _entrance = StartCoroutine(PlayingEntrance());
        var flow = MainController?.LevelSceneManager;
        int level = flow != null ? flow.CurrentLevel : DataManager.Instance.UserData.CurrentLevel;
        SetLevelTitle(level);
        PrepareCrossVideo(level);
    }

    /// <summary>The fight has started: the buttons and the strip go.</summary>
    public void SetUIOnFight() => HideButtonsAndStrip();

    /// <summary>The level is won: the won level reported, the buttons and the strip gone.</summary>
    public void SetUIOnWin()
    {
        MainController?.AdController?.SetResetWaitShowReward();
        MainController?.AnalyticController?.LogEvent(ANALYTIC_EVENT.GAMEPLAY_NEXT, "level_name", DataManager.Instance.UserData.CurrentLevel + 1);
        HideButtonsAndStrip();
        if (ConfigGame.EnableCrossAdVideo && CrossVideoAd != null) CrossVideoAd.Show();
    }

    /// <summary>
    /// Whether a level entered as <paramref name="level"/> (0-based) prepares the promotional video: from
    /// the first level after the guided ones, once enough levels were entered since the app started.
    /// </summary>
    public static bool CrossVideoDue(int level, int levelWhenStart, int levelForTutorial, int levelsToStart)
        => level >= levelForTutorial && level - levelWhenStart >= levelsToStart;

    /// <summary>Every level is played: the closing scene shows without buttons or strip.</summary>
    public void SetUIComingSoon() => HideButtonsAndStrip();

    /// <summary>"关卡 " and the 0-based <paramref name="levelVal"/> shown 1-based.</summary>
    public void SetLevelTitle(int levelVal)
    {
        if (LevelTitle != null) LevelTitle.text = TitleOf(levelVal);
    }

    public static string TitleOf(int levelVal) => LevelTitlePrefix + (levelVal + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Counts the gem box to the wallet total.</summary>
    public void UpdateGemBox()
    {
        if (GemBox != null) GemBox.UpdateGem(DataManager.Instance.UserData.Gem, 0.5f);
    }

    /// <summary>
    /// Asks for an interstitial from a place of the interface: its position is named for analytics and
    /// the ad policy's frequency rule decides whether one shows.
    /// </summary>
    public void ShowInterAds(string posName)
    {
        var analytics = MainController?.AnalyticController;
        if (analytics != null) analytics.AdInterPositionName = posName;
        MainController?.AdController?.ShowFullAdsWithMinDelay(null);
    }

    /// <summary>For scene buttons: an interstitial chance, then the current level again.</summary>
    public void ShowInterAdnLoadNextLevel()
    {
        MainController?.AdController?.ShowFullAdsWithMinDelay(null);
        MainController?.LevelSceneManager?.LoadNextLevel();
    }

    /// <summary>Opens the banner's room, and at the end of this frame asks the ad policy for the banner.</summary>
    public void InitBannerAd()
    {
        if (PanelBannerAd != null) PanelBannerAd.gameObject.SetActive(true);
        StartCoroutine(LoadBannerAtEndOfFrame());
    }

    /// <summary>Fits the banner panel to a loaded banner <paramref name="height"/> pixels tall, over the screen's bottom inset.</summary>
    public void SetSizeBannerAd(float height)
    {
        if (PanelBannerAd == null) return;
        PanelBannerAd.gameObject.SetActive(true);
        var canvas = GetComponent<Canvas>();
        PanelBannerAd.sizeDelta = new Vector2(0f, BannerPanelHeight(Screen.safeArea.y, height, canvas != null ? canvas.scaleFactor : 1f));
    }

    /// <summary>Canvas units of the banner panel: the bottom inset and the banner in pixels, scaled to the canvas, plus a margin.</summary>
    public static float BannerPanelHeight(float bottomInset, float bannerHeight, float scaleFactor)
        => (bottomInset + bannerHeight) / scaleFactor + BannerMargin;

    /// <summary>The ad policy awaits a rewarded ad: the button that asked shows its loading look.</summary>
    public void StartLoadingWatchRewardAd()
    {
        Debug.Log("Start loadding watch reward ad");
        if (IsTriggerAlive()) buttonAdsTrigger!.SetLoading();
    }

    /// <summary>The wait is over (the ad loaded, failed or showed): the button that asked is released.</summary>
    public void StopLoadingWatchRewardAd()
    {
        if (IsTriggerAlive()) buttonAdsTrigger!.SetLoadDone();
    }

    // A button of a level that has since been replaced is let go, once, with a word in the log.
    private bool IsTriggerAlive()
    {
        if (buttonAdsTrigger is null) return false;
        if (buttonAdsTrigger) return true;
        Debug.LogWarning("==> The button that asked for the rewarded ad is gone with its scene; its loading look is skipped");
        buttonAdsTrigger = null;
        return false;
    }

    private IEnumerator LoadBannerAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        MainController?.AdController?.LoadBannerBotWhenLoadSceneGameDone();
        yield return null;
    }

    private IEnumerator PlayingEntrance()
    {
        yield return WaitForEndOfFrame.Instance;
        SetButtonsVisible(false);
        yield return new WaitForSeconds(EntranceDelay);
        PopIn(BtnSetting);
        PopIn(BtnHint);
        PopIn(BtnCollection);
        if (levelProgress != null) levelProgress.UpdateProgress();
        SetActive(levelProgress, true);
        SetActive(GemBox, true);
        SetActive(LevelTitle, true);
        _entrance = null;
        if (!_updateNoticeDue) yield break;
        _updateNoticeDue = false;
        var notice = MainController?.Popup?.PopupUpdateNewVersion;
        if (notice != null && !notice.IsShowing) notice.Show();
    }

    private static void PopIn(Button? button)
    {
        if (button == null) return;
        var t = button.transform;
        button.gameObject.SetActive(true);
        t.localScale = new Vector3(PopFrom);
        t.TweenScale(Vector3.One, PopSeconds).SetEase(Ease.OutBounce);
    }

    // A state change overrides an entrance still waiting: buttons that pop in mid-fight would be wrong.
    private void HideButtonsAndStrip()
    {
        StopEntrance();
        SetButtonsVisible(false);
        SetActive(levelProgress, false);
    }

    private void StopEntrance()
    {
        if (_entrance is null) return;
        StopCoroutine(_entrance);
        _entrance = null;
    }

    private void SetButtonsVisible(bool visible)
    {
        SetActive(BtnSetting, visible);
        SetActive(BtnHint, visible);
        SetActive(BtnCollection, visible);
    }

    // Hidden until a win shows it; when switched off it is never seen.
    private void InitCrossVideo()
    {
        var video = CrossVideoAd;
        if (video == null) return;
        if (!ConfigGame.EnableCrossAdVideo)
        {
            video.gameObject.SetActive(false);
            return;
        }
        video.Hide();
        if (ConfigGame.CrossAdVideoRateProduct.Count > 0) video.SetRateDefault(ConfigGame.CrossAdVideoRateProduct);
        CrossPromoAnalytics.Report(video);
    }

    private void PrepareCrossVideo(int level)
    {
        var video = CrossVideoAd;
        if (!ConfigGame.EnableCrossAdVideo || video == null) return;
        video.Hide();
        if (CrossVideoDue(level, _levelWhenStart, ConfigGame.LevelForTutorial, ConfigGame.NumberLevelForStartShowCrossAdVideo)) video.InitAds();
    }

    private void OpenSettings()
    {
        if (ConfigGame.ShowInterWhenClickButton) ShowInterAds("ClickBtnSetting");
        MainController?.Popup?.PopupSetting?.Show();
    }

    // The first level's load hides every popup right after this first frame; the notice then comes back
    // with that level's entrance, unless the player has closed it already.
    private void ShowUpdateNotice()
    {
        var notice = MainController?.Popup?.PopupUpdateNewVersion;
        if (notice == null) return;
        Debug.Log($"==> Version code {ConfigGame.LastestVersionCode} is out (this is {CONST.VERSION_CODE})");
        _updateNoticeDue = true;
        notice.HideCallback = () => _updateNoticeDue = false;
        notice.Show();
    }

    private void OpenPopup(string position, string what, string? analyticsEvent, Func<PopupController, PopupBase?> popup)
    {
        if (ConfigGame.ShowInterWhenClickButton) ShowInterAds(position);
        if (analyticsEvent is not null) MainController?.AnalyticController?.LogEvent(analyticsEvent);
        var owner = MainController?.Popup;
        Show(owner != null ? popup(owner) : null, what);
    }

    private static void Show(PopupBase? popup, string what)
    {
        if (popup != null) popup.Show();
        else Debug.LogWarning($"==> There is no {what} popup to open (no shell with popups)");
    }

    private static void Wire(Button? button, Action action)
    {
        if (button != null) button.onClick.AddListener(action);
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component != null) component.gameObject.SetActive(active);
    }
}
