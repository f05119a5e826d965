using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Activates <see cref="enableObjects"/> in list order, and is done at once.</summary>
public sealed class TutorialEnableTask : TutorialTask
{
    public List<GameObject> enableObjects = new();

    public override void Process()
    {
        for (int i = 0; i < enableObjects.Count; i++)
        {
            if (enableObjects[i] != null) enableObjects[i].SetActive(true);
        }
        Complete();
    }
}
