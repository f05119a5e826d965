using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The fighters a level scene's shop phase took off the grid (merged), kept per race and level to be
/// handed out again by the next buy or merge of that kind. A late level's shop builds thousands of
/// fighters from a handful of cells, each a whole model with its tree; reused, it builds only what the
/// grid holds at once. Only fighters that never fought come here, and the pool lives under the level's
/// controller, so it goes with its scene and no copy outlives the world it served.
/// </summary>
public sealed class FighterPool
{
    private readonly Dictionary<(Race Race, int Level), Stack<Unit>> _idle = new();
    private readonly Transform _owner;
    private Transform? _holder;

    /// <param name="owner">The level scene's object the idle fighters wait under.</param>
    public FighterPool(Transform owner)
    {
        _owner = owner;
    }

    /// <summary>Idle fighters, of every kind.</summary>
    public int IdleCount
    {
        get
        {
            int count = 0;
            foreach (var stack in _idle.Values) count += stack.Count;
            return count;
        }
    }

    /// <summary>Puts a fighter taken off the grid away, switched off, with its health bar given back.</summary>
    public void Return(Unit unit)
    {
        unit.PutAway(Holder);
        var key = (unit.race, unit.level);
        if (!_idle.TryGetValue(key, out var stack)) _idle.Add(key, stack = new Stack<Unit>());
        stack.Push(unit);
    }

    /// <summary>
    /// An idle fighter of that race and level placed as a new copy would be (parent, then position and
    /// rotation) and switched on, taking a new copy's place in the frame order; null when none is idle.
    /// </summary>
    public Unit? Take(Race race, int level, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!_idle.TryGetValue((race, level), out var stack) || !stack.TryPop(out var unit)) return null;
        var t = unit.transform;
        t.SetParent(parent, false);
        t.SetPositionAndRotation(position, rotation);
        unit.gameObject.SetActive(true);
        World.Current.MoveToBackOfFrameOrder(unit.gameObject);
        return unit;
    }

    private Transform Holder
    {
        get
        {
            if (_holder != null) return _holder;
            var holder = new GameObject("Fighter pool");
            holder.SetActive(false);
            holder.transform.SetParent(_owner, false);
            _holder = holder.transform;
            return _holder;
        }
    }
}
