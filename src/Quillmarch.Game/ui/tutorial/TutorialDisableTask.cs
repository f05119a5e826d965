using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Deactivates <see cref="disableObjects"/> in list order, and is done at once.</summary>
public sealed class TutorialDisableTask : TutorialTask
{
    public List<GameObject> disableObjects = new();

    public override void Process()
    {
        for (int i = 0; i < disableObjects.Count; i++)
        {
            if (disableObjects[i] != null) disableObjects[i].SetActive(false);
        }
        Complete();
    }
}
