using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A full-screen result or information screen: it enters with the "PopupAppear" animation and, when its
/// work is done, moves the popup owner's chain on (<see cref="PopupController.ProcessNext"/>), after
/// gems where there are any. One step at a time: a second request while one waits is refused, and a
/// popup hidden before its step runs drops it (the gems and the chain with it).
/// </summary>
public class PopupFullScreen : PopupBase
{
    public const string AppearState = "PopupAppear";

    protected Animator? _animator;

    private Coroutine? _next;
    private long _pendingGems;

    /// <summary>Whether a delayed step (gems and the chain) is waiting.</summary>
    public bool IsMovingOn => _next is not null;

    /// <summary>Replaces the plain popup's step: the close event keeps the listeners given in the scene.</summary>
    protected override void Create() => _animator = GetComponentInChildren<Animator>(includeInactive: true);

    public override void Show()
    {
        base.Show();
        ResetComponent();
        if (_animator != null) _animator.Play(AppearState, 0f);
    }

    /// <summary>Run on every <see cref="Show"/>, before the entrance.</summary>
    public virtual void ResetComponent()
    {
    }

    /// <summary>After <paramref name="delay"/> seconds adds <paramref name="gem"/> to the wallet, then moves the chain on.</summary>
    public void DelayAddGem(float delay, long gem) => MoveOnLater(delay, gem);

    /// <summary>After <paramref name="delay"/> seconds moves the chain on.</summary>
    public void DelayPlayNextAction(float delay) => MoveOnLater(delay, 0);

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_next is null) return;
        // The engine has stopped the routine with the object: what it was to do is dropped.
        _next = null;
        string gems = _pendingGems != 0 ? $"its {_pendingGems} gems and " : "";
        Debug.Log($"==> {GetType().Name} was hidden before it moved on: {gems}the next step are dropped");
        _pendingGems = 0;
    }

    private void MoveOnLater(float delay, long gem)
    {
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"==> {GetType().Name} is not showing; it cannot move on");
            return;
        }
        if (_next is not null)
        {
            Debug.Log($"==> {GetType().Name} is already moving on; a second request is ignored");
            return;
        }
        _pendingGems = gem;
        _next = StartCoroutine(MoveOn(delay, gem));
    }

    private IEnumerator MoveOn(float delay, long gem)
    {
        yield return new WaitForSeconds(delay);
        _next = null;
        _pendingGems = 0;
        if (gem != 0) MainController?.AddGem(gem);
        MainController?.Popup?.ProcessNext();
    }
}
