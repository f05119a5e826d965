using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Enables <see cref="component"/>, and is done at once.</summary>
public sealed class TutorialEnableComponent : TutorialTask
{
    public Behaviour? component;

    public override void Process()
    {
        if (component != null) component.enabled = true;
        Complete();
    }
}
