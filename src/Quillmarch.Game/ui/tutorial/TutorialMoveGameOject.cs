using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Moves <see cref="target"/> from <see cref="from"/> to <see cref="to"/> (both shifted by
/// <see cref="offset"/>), facing <see cref="to"/>; done when the move ends, or at once when
/// <see cref="callbackWhenFinish"/> is off. A looping move never ends, so it must not wait for its end.
/// </summary>
public sealed class TutorialMoveGameOject : TutorialTask
{
    public GameObject? target;

    public Transform? from;

    public Transform? to;

    public Vector3 offset;

    public float duration = 1f;

    public Ease easing = Ease.Linear;

    public bool isLoop;

    public bool callbackWhenFinish = true;

    private readonly Action _onMoved;

    public TutorialMoveGameOject() => _onMoved = Complete;

    public override void Process()
    {
        if (target == null || from == null || to == null)
        {
            Debug.LogWarning($"Tutorial step {name}: a move needs its object and both ends; the step is skipped");
            Complete();
            return;
        }
        if (isLoop && callbackWhenFinish) Debug.LogWarning($"Tutorial step {name}: a looping move never ends; the tutorial waits for ever");
        var t = target.transform;
        Tweens.Kill(t);
        t.position = from.position + offset;
        t.LookAt(to.position);
        var move = t.TweenMove(to.position + offset, duration).SetEase(easing);
        if (isLoop) move.SetLoops(-1, LoopType.Restart);
        if (callbackWhenFinish) move.OnComplete(_onMoved);
        else Complete();
    }
}
