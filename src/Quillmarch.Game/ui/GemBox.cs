using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The HUD's gem counter: counts its label up (or down) to the wallet total, and the box gives a small
/// punch when the total grows. The count writes the label through a buffer, so it allocates nothing
/// from frame to frame, and a new count allocates nothing either: a late shop changes the total in
/// most frames.
/// </summary>
public sealed class GemBox : MonoBehaviour
{
    public static readonly Vector3 GrowPunch = new(0.12f, 0.12f, 0f);
    public const float GrowPunchSeconds = 0.35f;

    // A count of 1/60 s frames lands a hair short of its end; it ends within this, as any tween does.
    private const double EndSnap = 1e-6;

    public Label? gemValue;

    /// <summary>What punches when the total grows; the box itself when unset.</summary>
    public Transform? punchTarget;

    // Counts under way, oldest first, each played as a tween of its own would be. One kept tween steps
    // them all in the frame's tween update, and idles while there are none.
    private readonly List<Count> _counts = new(8);
    private Tween? _driver;
    // The newest count is the one a finished count stops; none once one has finished.
    private bool _newestStoppable;
    private long _currentGem;
    private long _shown;

    /// <summary>The total the label shows, or is counting towards.</summary>
    public long CurrentGem => _currentGem;

    /// <summary>True while a count is under way.</summary>
    public bool IsCounting => _counts.Count > 0;

    /// <summary>Shows <paramref name="val"/> at once; the total counted from stays as it was.</summary>
    public void UpdateGemImmediately(long val) => Show(val);

    /// <summary>
    /// Counts the label from the last total to <paramref name="val"/> (the wallet total) over
    /// <paramref name="duration"/> seconds, with the tweens' default ease, from the next frame's tween
    /// update. The total counted from is the wallet's at once, so a second call counts from there; an
    /// earlier count goes on, and whichever count ends first writes the wallet total and stops the newest.
    /// </summary>
    public void UpdateGem(long val, float duration)
    {
        long from = _currentGem;
        if (val > _shown) Punch();
        _currentGem = DataManager.Instance.UserData.Gem;
        if (_driver is not { IsActive: true })
        {
            _counts.Clear();
            _driver = Tweens.To(static () => 0f, static _ => { }, 0f, 1f).SetLoops(-1).SetTarget(this).OnUpdate(StepCounts).OnKill(_counts.Clear);
        }
        else if (_counts.Count == 0)
        {
            _driver.Play();
        }
        _counts.Add(new Count(from, val, CheckedSeconds(duration), Tweens.DefaultEase, Time.frameCount));
        _newestStoppable = true;
    }

    private static float CheckedSeconds(float seconds) => seconds >= 0f && float.IsFinite(seconds) ? seconds : 0f;

    // Each count advances by the frame's time from the frame after it began and shows its value; the
    // newest shown is what stays on the label, as the last of several tweens writing it would leave.
    private void StepCounts()
    {
        float dt = Time.deltaTime;
        int frame = Time.frameCount;
        for (int i = 0; i < _counts.Count; i++)
        {
            var count = _counts[i];
            if (count.Frame == frame) continue;
            count.Time += dt;
            bool end = count.Duration <= 0f || Math.Floor((count.Time + EndSnap) / count.Duration) >= 1;
            _counts[i] = count;
            Show(end ? count.To : count.ValueAt(count.Time));
            if (!end) continue;
            UpdateGemText(i);
            i--;
        }
        if (_counts.Count == 0) _driver?.Pause();
    }

    private void UpdateGemText(int finished)
    {
        long wallet = DataManager.Instance.UserData.Gem;
        _currentGem = wallet;
        Show(wallet);
        int newest = _counts.Count - 1;
        if (_newestStoppable && newest != finished) _counts.RemoveAt(newest);
        _counts.RemoveAt(finished);
        _newestStoppable = false;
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

    private record struct Count(long From, long To, float Duration, Ease Ease, int Frame)
    {
        public double Time { get; set; }

        public readonly long ValueAt(double time)
        {
            float f = EaseFunctions.Evaluate(Ease, (float)(time / Duration));
            // The ends are set exactly, as a tween sets them.
            return f == 0f ? From : f == 1f ? To : From + (long)Math.Round((double)(To - From) * f);
        }
    }
}
