namespace Quillmarch.Game;

/// <summary>
/// The simulated bottom banner: loaded and kept hidden until shown, drawn by the overlay as a strip at
/// the bottom of the safe area. Calls come from the frame loop; events are raised on the simulator's thread.
/// </summary>
public sealed class SimBannerView
{
    private readonly AdsSimulator _sim;
    private volatile SimAdState _state = SimAdState.New;
    private volatile bool _visible = true;

    internal SimBannerView(AdsSimulator sim, string adUnitId, int heightInPixels)
    {
        _sim = sim;
        AdUnitId = adUnitId;
        HeightInPixels = heightInPixels;
    }

    public string AdUnitId { get; }

    public int HeightInPixels { get; }

    public string Advertiser { get; internal set; } = "";

    public SimAdState State
    {
        get => _state;
        internal set => _state = value;
    }

    public bool IsLoaded => _state == SimAdState.Loaded;

    public bool IsVisible => _visible && _state != SimAdState.Destroyed;

    /// <summary>On screen: loaded and not hidden.</summary>
    public bool IsOnScreen => IsVisible && IsLoaded;

    internal AdResponseInfo? ResponseInfo { get; set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdOpening;
    public event Action<AdValue>? OnAdPaid;

    public AdResponseInfo? GetResponseInfo() => ResponseInfo;

    public float GetHeightInPixels() => HeightInPixels;

    public void LoadAd(AdRequest request) => _sim.Load(this, request);

    public void Show() => _visible = true;

    public void Hide() => _visible = false;

    public void Destroy() => _sim.Destroy(this);

    /// <summary>The player tapped the strip: its content opens.</summary>
    public void Tap() => _sim.Tap(this);

    internal void RaiseLoaded() => OnBannerAdLoaded?.Invoke();

    internal void RaiseFailedToLoad(AdError error) => OnBannerAdLoadFailed?.Invoke(error);

    internal void RaiseOpening() => OnAdOpening?.Invoke();

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
}
