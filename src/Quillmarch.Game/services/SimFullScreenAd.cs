namespace Quillmarch.Game;

/// <summary>
/// One full-screen ad of the simulated SDK (interstitial, rewarded video, rewarded interstitial or
/// app-open). Calls come from the frame loop; every event is raised on the simulator's thread.
/// </summary>
public sealed class SimFullScreenAd
{
    private readonly AdsSimulator _sim;
    private volatile SimAdState _state = SimAdState.New;

    internal SimFullScreenAd(AdsSimulator sim, SimAdFormat format, string adUnitId)
    {
        _sim = sim;
        Format = format;
        AdUnitId = adUnitId;
    }

    public SimAdFormat Format { get; }

    public string AdUnitId { get; }

    /// <summary>The invented advertiser the card names; set when the ad fills.</summary>
    public string Advertiser { get; internal set; } = "";

    public SimAdState State
    {
        get => _state;
        internal set => _state = value;
    }

    public bool IsLoaded() => _state == SimAdState.Loaded;

    public bool IsDestroyed => _state == SimAdState.Destroyed;

    /// <summary>The reward handler given to <see cref="Show(Action{AdReward})"/>, raised as the reward is earned.</summary>
    internal Action<AdReward>? RewardHandler { get; private set; }

    internal AdResponseInfo? ResponseInfo { get; set; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action? OnAdClosed;
    public event Action<AdReward>? OnUserEarnedReward;
    public event Action? OnAdImpressionRecorded;
    public event Action<AdValue>? OnAdPaid;

    /// <summary>What served the ad; null before it filled.</summary>
    public AdResponseInfo? GetResponseInfo() => ResponseInfo;

    public void Load(AdRequest request) => _sim.Load(this, request);

    public void Show() => _sim.Show(this);

    /// <summary>Shows a rewarded interstitial; <paramref name="rewardHandler"/> is raised when the reward is earned.</summary>
    public void Show(Action<AdReward> rewardHandler)
    {
        RewardHandler = rewardHandler;
        _sim.Show(this);
    }

    public void Destroy() => _sim.Destroy(this);

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();

    internal void RaiseFailedToLoad(AdError error) => OnAdFailedToLoad?.Invoke(error);

    internal void RaiseOpening() => OnAdOpening?.Invoke();

    internal void RaiseFailedToShow(AdError error) => OnAdFailedToShow?.Invoke(error);

    internal void RaiseClosed() => OnAdClosed?.Invoke();

    internal void RaiseReward(AdReward reward)
    {
        OnUserEarnedReward?.Invoke(reward);
        RewardHandler?.Invoke(reward);
    }

    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
}
