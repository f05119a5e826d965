using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Owner of every dialog: each popup is a hidden child of this object, which survives scene loads.
/// Full-screen popups chain through <see cref="PopupQueue"/> and end in <see cref="FinalAction"/>.
/// </summary>
public sealed class PopupController : BaseController
{
    public PopupSetting? PopupSetting;

    public PopupRate? PopupRate;

    public PopupGDPR? PopupGDPR;

    public PopupUpdateNewVersion? PopupUpdateNewVersion;

    public PopupNoInternet? PopupNoInternet;

    public PopupLoading? PopupLoading;

    public PopupAlert? PopupAlert;

    public PopupDebug? PopupDebug;

    public PopupVictory? PopupVictory;

    public PopupDefeat? PopupDefeat;

    public PopupLuckyReward? PopupLuckyReward;

    public PopupOfflineEarning? PopupOfflineEarning;

    public PopupFreeUnit? PopupFreeUnit;

    public PopupOffer? PopupOffer;

    public PopupUnlockUnit? PopupUnlockUnit;

    public PopupCollection? PopupCollection;

    public PopupHint? PopupHint;

    /// <summary>Full-screen popups waiting to be shown, oldest first.</summary>
    public readonly Queue<PopupFullScreen> PopupQueue = new();

    /// <summary>What runs when a full-screen chain ends with the queue empty; kept after it runs.</summary>
    public Action? FinalAction;

    private PopupBase[] _popups = [];

    /// <summary>Every popup under the owner, found when it was created.</summary>
    public IReadOnlyList<PopupBase> Popups => _popups;

    protected override void Awake()
    {
        base.Awake();
        _popups = GetComponentsInChildren<PopupBase>(includeInactive: true);
        var main = MainController;
        if (main != null) main.Popup = this;
    }

    protected override void Start()
    {
        base.Start();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Shows the next queued full-screen popup, or runs <see cref="FinalAction"/> when none waits.</summary>
    public void ProcessNext()
    {
        if (PopupQueue.Count == 0)
        {
            InvokeAction(FinalAction);
            return;
        }
        PopupQueue.Dequeue().Show();
    }

    /// <summary>Deactivates every open popup directly: no hide, hide callback or close event runs.</summary>
    public void HideAll()
    {
        for (int i = 0; i < _popups.Length; i++)
        {
            var popup = _popups[i];
            if (popup != null && popup.gameObject.activeSelf) popup.gameObject.SetActive(false);
        }
    }
}
