using System.Globalization;
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Draws the ads SDK's ads over the game, as a phone's ad screens would sit over the app: a full-screen
/// sponsor card naming the format and its advertiser, with a countdown and a close button, over a
/// backdrop that takes every touch below; and the banner, a labelled strip at the bottom of the safe
/// area. An interstitial's close button works once the countdown has run out; a rewarded ad's at any
/// time, but it pays only after the countdown. It lives on the shell, so it survives scene loads, and
/// allocates nothing per frame: texts change only when the second shown or the ad does.
/// </summary>
public sealed class AdOverlay : BaseController
{
    /// <summary>Countdowns longer than this show this many seconds until they are shorter.</summary>
    public const int MaxShownSeconds = 120;

    public const string CloseCaption = "Close";
    public const string RewardEarned = "Reward earned! Close to collect";
    public const string MayClose = "You may close the ad now";
    public const string BannerPrefix = "Ad · ";

    private static readonly string[] s_waitCaptions = Captions("{0}");
    private static readonly string[] s_closesIn = Captions("You can close this ad in {0} s");
    private static readonly string[] s_rewardIn = Captions("Watch {0} s more for your reward");

    public RectTransform? card;
    public Label? formatText;
    public Label? advertiserText;
    public Label? countdownText;
    public Button? closeButton;
    public Label? closeCaption;
    public Image? countdownBar;
    public RectTransform? bannerStrip;
    public Label? bannerText;
    public Button? bannerButton;

    private AdNetworkController? _adapter;
    private SimFullScreenAd? _shownAd;
    private int _shownSeconds = -1;
    private SimBannerView? _shownBanner;
    private float _bannerHeight = -1f;
    private float _bannerBottom = -1f;
    private SimAdFormat? _preview;

    /// <summary>The card's countdown as last drawn, in whole seconds up.</summary>
    public int ShownSeconds => _shownSeconds;

    protected override void Start()
    {
        base.Start();
        var policy = GetComponentInParent<AdController>();
        _adapter = policy != null ? policy.AdNetworkController : null;
        _preview = BuildSettings.Current.Ads.PreviewFormat;
        if (closeButton != null) closeButton.onClick.AddListener(OnClose);
        if (bannerButton != null) bannerButton.onClick.AddListener(OnBannerTapped);
        SetActive(card, false);
        SetActive(bannerStrip, false);
    }

    protected override void Update()
    {
        var sdk = _adapter != null ? _adapter.Sdk : null;
        if (sdk is null) return;
        if (_preview is { } preview && sdk.IsInitialized)
        {
            _preview = null;
            Debug.Log("==> Ads preview: " + AdFault.NameOf(preview));
            sdk.ShowPreview(preview);
        }
        DrawCard(sdk);
        DrawBanner(sdk);
    }

    /// <summary>The card's title for a format.</summary>
    public static string TitleOf(SimAdFormat format) => format switch
    {
        SimAdFormat.Interstitial => "Interstitial ad",
        SimAdFormat.Rewarded => "Rewarded video",
        SimAdFormat.RewardedInterstitial => "Rewarded interstitial",
        SimAdFormat.AppOpen => "App-open ad",
        _ => "Banner ad",
    };

    private void DrawCard(AdsSimulator sdk)
    {
        var ad = sdk.Showing;
        if (!ReferenceEquals(ad, _shownAd))
        {
            _shownAd = ad;
            _shownSeconds = -1;
            SetActive(card, ad is not null);
            if (ad is not null)
            {
                if (formatText != null) formatText.text = TitleOf(ad.Format);
                if (advertiserText != null) advertiserText.text = ad.Advertiser;
            }
        }
        if (ad is null) return;
        double remaining = sdk.CountdownRemaining;
        double total = sdk.Settings.CountdownSeconds;
        if (countdownBar != null)
        {
            float left = total > 0 ? (float)(remaining / total) : 0f;
            countdownBar.rectTransform.anchorMax = new Vector2(left, 1f);
        }
        int seconds = (int)Math.Ceiling(remaining);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        bool rewarded = ad.Format is SimAdFormat.Rewarded or SimAdFormat.RewardedInterstitial;
        int shown = Math.Min(seconds, MaxShownSeconds);
        if (countdownText != null)
        {
            countdownText.text = seconds > 0 ? (rewarded ? s_rewardIn[shown] : s_closesIn[shown]) : (rewarded ? RewardEarned : MayClose);
        }
        if (closeButton != null) closeButton.interactable = rewarded || seconds <= 0;
        if (closeCaption != null) closeCaption.text = rewarded || seconds <= 0 ? CloseCaption : s_waitCaptions[shown];
    }

    private void DrawBanner(AdsSimulator sdk)
    {
        var banner = sdk.Banner;
        bool on = banner is not null && banner.IsOnScreen;
        if (bannerStrip == null) return;
        if (bannerStrip.gameObject.activeSelf != on) bannerStrip.gameObject.SetActive(on);
        if (!on) return;
        if (!ReferenceEquals(banner, _shownBanner))
        {
            _shownBanner = banner;
            if (bannerText != null) bannerText.text = BannerPrefix + banner!.Advertiser;
        }
        var canvas = GetComponent<Canvas>();
        float scale = canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        float height = banner!.HeightInPixels / scale;
        float bottom = Screen.safeArea.y / scale;
        if (height == _bannerHeight && bottom == _bannerBottom) return;
        _bannerHeight = height;
        _bannerBottom = bottom;
        bannerStrip.sizeDelta = new Vector2(0f, height);
        bannerStrip.anchoredPosition = new Vector2(0f, bottom + height / 2f);
    }

    private void OnClose()
    {
        var sdk = _adapter != null ? _adapter.Sdk : null;
        if (sdk is not null && !sdk.CloseShowing()) Debug.Log("==> The ad cannot be closed before its countdown ends");
    }

    private void OnBannerTapped()
    {
        var banner = _adapter != null ? _adapter.Sdk.Banner : null;
        banner?.Tap();
    }

    private static string[] Captions(string format)
    {
        var list = new string[MaxShownSeconds + 1];
        for (int i = 0; i <= MaxShownSeconds; i++) list[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return list;
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component != null && component.gameObject.activeSelf != active) component.gameObject.SetActive(active);
    }
}
