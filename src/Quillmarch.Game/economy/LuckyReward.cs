using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The flying gem bundle: over and over it crosses the battlefield from <see cref="from"/> to
/// <see cref="to"/> in <see cref="flightDuration"/> seconds, rests <see cref="ConfigGame.DelayBetweenRewardWave"/>
/// seconds, and starts again, bobbing on its way. A tap on it (a pointer event on its collider) pauses the
/// flight and opens the claim popup with the amount it carries; closing that popup flies on. The flight
/// and the bob are made when the flier is created, so a reset at a level start finds them even on a flier
/// that never showed, and a flight costs no allocation.
/// </summary>
public sealed class LuckyReward : MonoBehaviour, IPointerClickHandler
{
    /// <summary>Physics layer of the flier's collider: the only layer the shell's pointer rays look at.</summary>
    public const int Layer = 11;

    public const string LayerName = "LuckyReward";

    /// <summary>World units the bundle rises and falls on its way, and seconds of one rise.</summary>
    public const float BobHeight = 0.18f;
    public const float BobSeconds = 0.6f;

    public const string AmountPrefix = "+";

#pragma warning disable IDE1006 // the game's own names
    private MainController? _mainController;
    private bool _isHasMainController;
    private TweenSequence? _sequence;
    private long _gemReceive;
#pragma warning restore IDE1006
    private Tween? _bob;
    private float _progress;
    private float _bobHeight;
    private Action? _resume;

    /// <summary>Shows "+" and the amount.</summary>
    public WorldText? reward;

    /// <summary>What bobs: the gems, their glow and the label, under the flier's collider.</summary>
    public Transform? bundle;

    /// <summary>Seconds of one crossing.</summary>
    public float flightDuration = 10f;

    /// <summary>World position where each crossing starts.</summary>
    public Vector3 from;

    /// <summary>World position where each crossing ends.</summary>
    public Vector3 to;

    /// <summary>The amount the current flight carries.</summary>
    public long GemReceive => _gemReceive;

    /// <summary>The looping flight; paused when not flying.</summary>
    public Tween? Sequence => _sequence;

    /// <summary>How far through the current crossing the flier is, 0 at <see cref="from"/> to 1 at <see cref="to"/>.</summary>
    public float Progress => _progress;

    protected override void Awake()
    {
        _mainController = BaseController.MainController;
        _isHasMainController = _mainController != null;
        _resume = Resume;
        BuildFlight();
        // Built shown, so the flight exists from the start; hidden until a defeat calls for it.
        Stop();
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        _bob?.Kill();
    }

    /// <summary>
    /// Starts a new flight from the beginning with a newly drawn amount. False, with the flier left
    /// hidden, when the draw gives nothing to collect.
    /// </summary>
    public bool Show()
    {
        _gemReceive = GemManager.Instance.GetLuckyRewardGem();
        if (_gemReceive <= 0)
        {
            Debug.LogWarning($"==> LuckyReward: the drawn amount {_gemReceive} gives nothing to collect; the flier stays hidden");
            Stop();
            return false;
        }
        gameObject.SetActive(true);
        if (reward != null) reward.text = AmountPrefix + MyFunc.FormatMoney(_gemReceive);
        _sequence?.Restart();
        _bob?.Restart();
        return true;
    }

    /// <summary>Holds the flight where it is.</summary>
    public void Pause() => _sequence?.Pause();

    /// <summary>Back to <see cref="from"/>, held there.</summary>
    public void RestartAndStop()
    {
        _sequence?.Restart();
        _sequence?.Pause();
    }

    /// <summary>Hides the flier.</summary>
    public void Stop() => gameObject.SetActive(false);

    /// <summary>A tap: the flight pauses and the claim popup opens with the amount; without the shell nothing happens.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isHasMainController) return;
        var popup = _mainController?.Popup?.PopupLuckyReward;
        if (popup == null)
        {
            Debug.LogWarning("==> LuckyReward: no claim popup; the tap does nothing");
            return;
        }
        Pause();
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.LUCKY_REWARD, 1f);
        popup.HideCallback = _resume;
        popup.Show(_gemReceive);
    }

    // The claim popup closed without a claim: fly on from where the tap held the flier.
    private void Resume()
    {
        if (gameObject.activeSelf) _sequence?.Play();
    }

    private void BuildFlight()
    {
        var crossing = Tweens.To(() => _progress, SetProgress, 1f, flightDuration).SetEase(Ease.Linear);
        _sequence = Tweens.Sequence();
        _sequence.Append(crossing).AppendInterval(Math.Max(0, ConfigGame.DelayBetweenRewardWave));
        _sequence.SetLoops(-1).SetTarget(this).Pause();
        SetProgress(0f);
        if (bundle == null) return;
        var home = bundle.localPosition;
        _bob = Tweens.To(() => _bobHeight, h =>
        {
            _bobHeight = h;
            bundle.localPosition = home + new Vector3(0, h, 0);
        }, BobHeight, BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    private void SetProgress(float p)
    {
        _progress = p;
        transform.position = Vector3.Lerp(from, to, p);
    }
}
