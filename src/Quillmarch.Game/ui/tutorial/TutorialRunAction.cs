using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>Raises <see cref="action"/>, whose listeners the scene sets, and is done at once.</summary>
public sealed class TutorialRunAction : TutorialTask
{
    public UIEvent action = new();

    public override void Process()
    {
        action.Invoke();
        Complete();
    }
}
