using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The promotional video of the win screen: a product drawn by weight from <see cref="ListProductVideoAds"/>
/// is prepared when a level starts (<see cref="InitAds"/>), shown and played on the win screen
/// (<see cref="Show"/>), and hidden at the next level. Tapping the panel or its play button opens the
/// product's game; showing and tapping raise events with the product's package.
/// </summary>
public sealed class CrossVideoAdController : CrossAdController
{
    public const string PlayText = "Play";
    public const string PauseText = "Pause";
    public static readonly Color PlayColor = Color.FromHex("#3DBE5A");
    public static readonly Color PauseColor = Color.FromHex("#E5484D");

    /// <summary>The video panel; the panel itself is a button.</summary>
    public GameObject? MainObj;

    public VideoPlayer? VideoAdPlayer;

    /// <summary>The raw image that shows the video.</summary>
    public RawImage? VideoTexture;

    public Button? BtnPlay;

    public bool IsLoop;

    public List<ProductVideoAd> ListProductVideoAds = new();

    /// <summary>Raised with the product's package when the panel or the play button is tapped.</summary>
    public UIEvent<string>? ClickActionCallback;

    /// <summary>Raised with the product's package when the video starts.</summary>
    public UIEvent<string>? ShowActionCallback;

    private Button? _buttonPanel;
    private Label? _textBtnPlay;
    private ProductVideoAd? _productVideoAd;

    /// <summary>Weights that replace the products' own, by position, when not empty.</summary>
    public List<int> ListProductRate = new();

    /// <summary>Whether the panel is up.</summary>
    public bool IsShowing => MainObj && MainObj!.activeSelf;

    /// <summary>
    /// The weighted draw with the roll <paramref name="roll"/> (0 to 100). No list: none. Fewer than two
    /// products: the one there is, whatever its weight and switch. Otherwise the products in order add
    /// their weights (<paramref name="rates"/> by position when not empty, 0 past its end, else their
    /// own) to a running sum, and the first enabled one whose sum exceeds the roll is chosen; a disabled
    /// product's share goes to the next enabled one, and a roll past every share falls back to the first.
    /// </summary>
    public static ProductVideoAd? Draw(IReadOnlyList<ProductVideoAd>? products, IReadOnlyList<int> rates, int roll)
    {
        if (products is null || products.Count == 0) return null;
        if (products.Count < 2) return products[0];
        Debug.Log("Rand Val: " + roll);
        int sum = 0;
        for (int i = 0; i < products.Count; i++)
        {
            int weight = rates.Count > 0 ? (i < rates.Count ? rates[i] : 0) : products[i].Rate;
            sum += weight;
            Debug.Log("Check Rate: " + sum + " " + weight);
            if (products[i].Enable && roll < sum) return products[i];
        }
        return products[0];
    }

    /// <summary>The weighted draw over the products with a fresh roll.</summary>
    public ProductVideoAd? LoadAd() => Draw(ListProductVideoAds, ListProductRate, ListProductVideoAds.Count < 2 ? 0 : GameRandom.Range(0, 101));

    /// <summary>Chooses a product and prepares its video; a lone product already prepared is kept as it is.</summary>
    public void InitAds()
    {
        var player = VideoAdPlayer;
        if (player is null)
        {
            Debug.LogWarning("Cross video ad has no video player");
            return;
        }
        if (ListProductVideoAds.Count == 1 && player.clip is not null && player.isPrepared) return;
        player.clip = null;
        if (LoadAd() is { } product)
        {
            _productVideoAd = product;
            player.clip = product.VideoClip;
            Debug.Log("Set New Clip: " + product.VideoClip?.name);
        }
        player.SetDirectAudioMute(0, true);
        player.playOnAwake = false;
        player.isLooping = IsLoop;
        if (player.clip is null)
        {
            Debug.Log("Cross video ad has no product to show");
            return;
        }
        player.Prepare();
    }

    /// <summary>Shows the panel and plays the prepared video from its start; a video not yet prepared is not shown.</summary>
    public void Show()
    {
        var player = VideoAdPlayer;
        bool prepared = player is not null && player.isPrepared;
        Debug.Log("Show Video Ad " + (prepared ? "True" : "False"));
        if (!prepared)
        {
            Debug.Log("Video Player Not Load");
            return;
        }
        Debug.Log("Video Player Is Loaded");
        if (MainObj) MainObj!.SetActive(true);
        if (VideoTexture) VideoTexture!.gameObject.SetActive(true);
        if (MainObj)
        {
            Tweens.Kill(MainObj!.transform, complete: true);
            MainObj.transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 1f), 0.3f, 5, 1f).SetEase(Ease.OutBounce);
        }
        player!.time = 0;
        player.Play();
        SetTextBtnPlay();
        ShowActionCallback?.Invoke(_productVideoAd?.BundleId ?? "");
    }

    /// <summary>Stops the panel's motion and hides it with the video.</summary>
    public void Hide()
    {
        if (MainObj)
        {
            // Completed rather than cut, so a punch stopped midway leaves the panel at its own size.
            Tweens.Kill(MainObj!.transform, complete: true);
            MainObj.SetActive(false);
        }
        if (VideoTexture) VideoTexture!.gameObject.SetActive(false);
    }

    /// <summary>Replaces the weights of the draw.</summary>
    public void SetRateDefault(List<int> list) => ListProductRate = list ?? new List<int>();

    /// <summary>The play button reads "Play" on green while the video is paused, "Pause" on red while it plays.</summary>
    public void SetTextBtnPlay()
    {
        bool paused = VideoAdPlayer is null || VideoAdPlayer.isPaused;
        if (_textBtnPlay) _textBtnPlay!.text = paused ? PlayText : PauseText;
        if (BtnPlay && BtnPlay!.targetGraphic is { } face) face.color = paused ? PlayColor : PauseColor;
    }

    protected override void Awake()
    {
        _buttonPanel = MainObj ? MainObj!.GetComponent<Button>() : null;
        _textBtnPlay = BtnPlay ? BtnPlay!.GetComponentInChildren<Label>(includeInactive: true) : null;
        ClickActionCallback = new UIEvent<string>();
        ShowActionCallback = new UIEvent<string>();
    }

    protected override void Start()
    {
        _buttonPanel?.onClick.AddListener(OnTap);
        BtnPlay?.onClick.AddListener(OnTap);
        // A video that is not looping stops at its end; the button then offers to play.
        if (VideoAdPlayer is not null) VideoAdPlayer.loopPointReached += OnVideoEnd;
    }

    protected override void OnDestroy()
    {
        if (VideoAdPlayer is not null) VideoAdPlayer.loopPointReached -= OnVideoEnd;
    }

    private void OnVideoEnd(VideoPlayer player) => SetTextBtnPlay();

    private void OnTap()
    {
        if (_productVideoAd is not { } product) return;
        OpenOtherApp(product.BundleId);
        ClickActionCallback?.Invoke(product.BundleId);
    }
}
