using Quillmarch.Engine;
using Quillmarch.Engine.AI;

namespace Quillmarch.Game;

/// <summary>Finds the fighter a task drives, once, when its tree wakes the task.</summary>
internal static class UnitTaskBinding
{
    public static Unit? Find(BTTask task)
    {
        var unit = task.gameObject.GetComponent<Unit>();
        if (unit == null) Debug.LogError($"Task {task.GetType().Name} on '{task.gameObject.name}' has no fighter to drive; it always fails");
        return unit;
    }
}
