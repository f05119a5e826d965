using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Disables <see cref="component"/>, and is done at once.</summary>
public sealed class TutorialDisableComponent : TutorialTask
{
    public Behaviour? component;

    public override void Process()
    {
        if (component != null) component.enabled = false;
        Complete();
    }
}
