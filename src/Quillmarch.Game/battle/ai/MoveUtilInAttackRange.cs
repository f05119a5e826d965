/*
 * Steers a melee fighter with one physics query per update, from which it decides whether to stop,
 * wait or walk. OnAwake prepares the layer mask, then OnUpdate fills the reused collider buffer
 * and hands the hit count to OpponentAmong and TeammateAhead. Slots past that count may hold
 * colliders from earlier updates, so both helpers must run after the query and stay below it.
 */
using System.Numerics;
using Quillmarch.Engine;
using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Game;

/// <summary>
/// Walks a melee fighter towards the chosen enemy until any opponent stands within reach, ahead or
/// behind; waits instead while a teammate blocks the way. Rangers shoot from where they stand.
/// </summary>
public sealed class MoveUtilInAttackRange : AIAction
{
    /// <summary>Most colliders one query sees.</summary>
    public const int MaxOverlaps = 10;

    private const float HalfWidth = 0.5f;
    private const float HalfHeight = 1f;

    public SharedUnit enemy = new();

    private readonly Collider[] _overlapResults = new Collider[MaxOverlaps];
    private int _unitMask;

    public override void OnAwake()
    {
        base.OnAwake();
        _unitMask = LayerMask.GetMask(BattleLayers.UnitName);
    }

    protected override TaskStatus OnUpdate(Unit unit)
    {
        if (unit.race == Race.Ranger) return TaskStatus.Success;
        var target = enemy.Value;
        if (target == null || !target.IsAlive()) return TaskStatus.Failure;
        float range = unit.stat?.attackRange ?? 0f;
        var t = unit.transform;
        // The vector holds half extents, so a range of 2 gives a box 1 wide and 4 deep, reaching 2
        // ahead and 2 behind.
        int found = Physics.OverlapBoxNonAlloc(t.position, new Vector3(HalfWidth, HalfHeight, range), _overlapResults, t.rotation, _unitMask);
        // Tested before the teammate check, so a fighter that already has an opponent in reach
        // stops to fight even with a friend in front.
        if (OpponentAmong(unit, found))
        {
            unit.StopMoving();
            return TaskStatus.Success;
        }
        if (found > 0 && TeammateAhead(unit, range, found)) return TaskStatus.Running;
        Walk(unit, target);
        return TaskStatus.Running;
    }

    private bool OpponentAmong(Unit unit, int found)
    {
        string opposing = BattleTags.OpposingOf(unit.team);
        var self = unit.gameObject;
        for (int i = 0; i < found; i++)
        {
            var other = _overlapResults[i].gameObject;
            if (!ReferenceEquals(other, self) && other.CompareTag(opposing)) return true;
        }
        return false;
    }

    private bool TeammateAhead(Unit unit, float range, int found)
    {
        var t = unit.transform;
        var ray = new Ray(t.position, t.forward);
        // A full buffer may have left colliders out, perhaps the nearest one, so the ray then asks
        // the physics world instead of the buffer.
        if (found >= MaxOverlaps)
        {
            return Physics.Raycast(ray, out var any, range, _unitMask) && any.collider is not null && any.collider.CompareTag(unit.tag);
        }
        // The ray runs inside the box just queried, so the first fighter it meets is one of those found.
        Collider? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < found; i++)
        {
            if (!_overlapResults[i].Raycast(ray, out var hit, range) || !(hit.distance < best)) continue;
            best = hit.distance;
            nearest = _overlapResults[i];
        }
        return nearest is not null && nearest.CompareTag(unit.tag);
    }

    private static void Walk(Unit unit, Unit target)
    {
        if (!unit.IsMoving()) unit.SetMoving();
        var t = unit.transform;
        float dt = Time.deltaTime;
        float speed = unit.stat?.speed ?? 0f;
        // The turn is a fraction of the remaining angle: dt 0.02 at speed 3 gives 0.06, and the
        // clamp stops a long frame from turning past the target. The step below follows the
        // fighter's own forward, so its path bends towards the enemy.
        if (FaceEnemy.TryFacing(t, target.transform, out var facing)) t.rotation = Quaternion.Slerp(t.rotation, facing, Math.Clamp(dt * speed, 0f, 1f));
        t.position += t.forward * (speed * dt);
    }
}
