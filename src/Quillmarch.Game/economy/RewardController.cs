using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Decides when the lucky reward flies: after a lost fight, as soon as a rewarded ad is loaded, from the
/// next level start on. Pressing Fight, or claiming the reward, grounds it until the next level start.
/// Kept across scene loads; it registers itself with the main controller.
/// </summary>
public sealed class RewardController : BaseController
{
    /// <summary>The flier.</summary>
    public LuckyReward? reward;

    /// <summary>The flier has been started and not reset since.</summary>
    public bool isShowing;

    // Grounded by a fight's start or a claim, and before the first level: no flight until a level start resets it.
    private bool _isStopped = true;

    /// <summary>Whether the flier is kept from flying until the next level start.</summary>
    public bool IsStopped => _isStopped;

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
        var main = MainController;
        if (main != null) main.RewardController = this;
    }

    protected override void Start()
    {
        base.Start();
        // Taps reach the flier through the shell's pointer events; its rays look at the flier's layer only.
        Physics.SetLayerName(LuckyReward.Layer, LuckyReward.LayerName);
        var events = EventSystem.current;
        if (events != null && events.worldRaycaster == null) events.worldRaycaster = new PhysicsPointerRaycaster { layerMask = 1 << LuckyReward.Layer };
    }

    protected override void Update()
    {
        if (isShowing || _isStopped || reward == null) return;
        if (!DataManager.Instance.SaveGameData.justDefeated) return;
        var ads = MainController?.AdController;
        if (ads == null || !ads.IsRewardLoaded()) return;
        Debug.Log("===> LuckyReward available");
        isShowing = true;
        if (!reward.Show()) _isStopped = true;
    }

    /// <summary>A level starts: the flier back at the start of its flight, held, and free to fly again.</summary>
    public void CheckAndShowReward()
    {
        isShowing = false;
        _isStopped = false;
        if (reward != null) reward.RestartAndStop();
    }

    /// <summary>A fight starts, or the reward was claimed: the flier hides until the next level start.</summary>
    public void Stop()
    {
        _isStopped = true;
        if (reward != null) reward.Stop();
    }
}
