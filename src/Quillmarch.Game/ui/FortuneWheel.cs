using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The multiplier wheel of the result popups: its ring turns while <see cref="isSpining"/>, and whenever a
/// new sector comes under the fixed pointer on top it reports that sector's multiplier. Stopping it
/// answers the multiplier under the pointer; the ring keeps its angle for the next showing. While shown
/// it plays its looping sound.
/// </summary>
public sealed class FortuneWheel : MonoBehaviour
{
    public const float LoopVolume = 0.5f;

    public List<int> rewards = new();

    /// <summary>Degrees per second; negative turns clockwise on screen.</summary>
    public int rotateSpeed = -100;

    public bool isSpining;

    public Transform? innerRing;

    private int _lastRewardIndex;

    /// <summary>Run with the multiplier whenever the sector under the pointer changes.</summary>
    public Action<int>? OnValueChange;

    private bool _warnedEmpty;

    /// <summary>
    /// The sector under the pointer for a ring turned <paramref name="angle"/> degrees: sector i is centred
    /// on i × (360 / <paramref name="count"/>), so the last half-sector wraps to 0.
    /// </summary>
    public static int SectorIndex(float angle, int count)
    {
        if (count <= 0) return -1;
        float single = 360f / count;
        float a = ((angle % 360f) + 360f) % 360f;
        return (int)MathF.Floor((a + single / 2f) / single) % count;
    }

    /// <summary>The multiplier under the pointer, or 1 for a wheel without sectors.</summary>
    public int CurrentReward
    {
        get
        {
            int index = SectorIndex(Angle, rewards.Count);
            return index < 0 ? NoSectors() : rewards[index];
        }
    }

    /// <summary>The ring's turn in degrees, 0 to 360.</summary>
    public float Angle => innerRing == null ? 0f : ((innerRing.localEulerAngles.Z % 360f) + 360f) % 360f;

    protected override void Start() => isSpining = true;

    protected override void OnEnable() => AudioController.Instance?.PlayLoopSoundEffect(DATA_RESOURCES.AUDIO.FORTUNE_WHEEL, LoopVolume);

    protected override void OnDisable() => AudioController.Instance?.StopLoopSoundEffect(DATA_RESOURCES.AUDIO.FORTUNE_WHEEL);

    protected override void Update()
    {
        if (!isSpining || innerRing == null) return;
        innerRing.localRotation = VectorMath.Euler(0f, 0f, Angle + rotateSpeed * Time.deltaTime);
        int index = SectorIndex(Angle, rewards.Count);
        if (index < 0 || index == _lastRewardIndex) return;
        _lastRewardIndex = index;
        OnValueChange?.Invoke(rewards[index]);
    }

    /// <summary>Stops the ring where it is and answers the multiplier under the pointer.</summary>
    public int Stop()
    {
        isSpining = false;
        return CurrentReward;
    }

    private int NoSectors()
    {
        if (!_warnedEmpty) Debug.LogWarning("FortuneWheel: the wheel has no sectors; it multiplies by 1");
        _warnedEmpty = true;
        return 1;
    }
}
