using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The HUD's gem counter: counts its label up (or down) to the wallet total, and the box gives a small
/// punch when the total grows. The count writes the label through a buffer, so it allocates nothing
/// from frame to frame; each count's sequence is a recyclable one, made from the last finished count's
/// objects, with callbacks bound once, since a late shop changes the total a few thousand times.
/// </summary>
public sealed class GemBox : MonoBehaviour
{
    public static readonly Vector3 GrowPunch = new(0.12f, 0.12f, 0f);
    public const float GrowPunchSeconds = 0.35f;

    // A count starts from the total it was asked from, given to its tween, not read back.
    private static readonly Func<long> s_noStart = static () => 0;

    public Label? gemValue;

    /// <summary>What punches when the total grows; the box itself when unset.</summary>
    public Transform? punchTarget;

    #pragma warning disable IDE1006 // the game's own name for this field
    private TweenSequence? _sq;
    #pragma warning restore IDE1006
    private readonly Action<long> _show;
    private readonly Action _updateGemText;
    private readonly Action _forgetDeadSequence;
    private long _currentGem;
    private long _shown;

    public GemBox()
    {
        _show = Show;
        _updateGemText = UpdateGemText;
        _forgetDeadSequence = ForgetDeadSequence;
    }

    /// <summary>The total the label shows, or is counting towards.</summary>
    public long CurrentGem => _currentGem;

    /// <summary>Shows <paramref name="val"/> at once; the total counted from stays as it was.</summary>
    public void UpdateGemImmediately(long val) => Show(val);

    /// <summary>
    /// Counts the label from the last total to <paramref name="val"/> (the wallet total) over
    /// <paramref name="duration"/> seconds. The total counted from is the wallet's at once, so a second
    /// call counts from there; whichever count ends first writes the wallet total.
    /// </summary>
    public void UpdateGem(long val, float duration)
    {
        long from = _currentGem;
        if (val > _shown) Punch();
        _currentGem = DataManager.Instance.UserData.Gem;
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(s_noStart, _show, val, duration).ChangeStartValue(from).SetTarget(this).SetRecyclable());
        sequence.SetTarget(this).OnComplete(_updateGemText).OnKill(_forgetDeadSequence).SetRecyclable();
        _sq = sequence;
    }

    // A recycled sequence is made anew for someone else: a dead one is never kept.
    private void ForgetDeadSequence()
    {
        if (_sq is { IsActive: false }) _sq = null;
    }

    private void UpdateGemText()
    {
        long wallet = DataManager.Instance.UserData.Gem;
        _currentGem = wallet;
        Show(wallet);
        _sq?.Kill();
        _sq = null;
    }

    private void Show(long val)
    {
        _shown = val;
        if (gemValue != null) MyFunc.SetMoneyText(gemValue, val);
    }

    private void Punch()
    {
        var target = punchTarget ?? transform;
        Tweens.Kill(target);
        target.localScale = Vector3.One;
        target.TweenPunchScale(GrowPunch, GrowPunchSeconds, 6, 0.8f);
    }
}
