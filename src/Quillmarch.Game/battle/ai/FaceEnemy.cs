using System.Numerics;
using Quillmarch.Engine;
using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Game;

/// <summary>Turns the own fighter at once to face the chosen enemy, level with the ground.</summary>
public sealed class FaceEnemy : AIAction
{
    public SharedUnit enemy = new();

    protected override TaskStatus OnUpdate(Unit unit)
    {
        var target = enemy.Value;
        if (target != null && TryFacing(unit.transform, target.transform, out var facing)) unit.transform.rotation = facing;
        return TaskStatus.Success;
    }

    /// <summary>The level rotation from <paramref name="self"/> towards <paramref name="target"/>; false when they stand on one spot.</summary>
    public static bool TryFacing(Transform self, Transform target, out Quaternion facing)
    {
        var direction = target.position - self.position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-10f)
        {
            facing = self.rotation;
            return false;
        }
        facing = VectorMath.LookRotation(direction, VectorMath.Up);
        return true;
    }
}
