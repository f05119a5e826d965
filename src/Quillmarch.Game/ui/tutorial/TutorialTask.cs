using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// One step of a tutorial. <see cref="Process"/> starts it; the step calls <see cref="OnComplete"/> with
/// itself once it is done. The owning tutorial fills <see cref="hand"/> and <see cref="OnComplete"/>.
/// </summary>
public abstract class TutorialTask : MonoBehaviour
{
    /// <summary>The pointing hand of the owning tutorial; null when it has none.</summary>
    public TutorialHand? hand;

    public Action<TutorialTask>? OnComplete;

    /// <summary>Starts the step.</summary>
    public abstract void Process();

    /// <summary>Tells the owning tutorial this step is done.</summary>
    protected void Complete() => OnComplete?.Invoke(this);
}
