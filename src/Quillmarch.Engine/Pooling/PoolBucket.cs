/*
 * Holds one template's idle instances in a list that may still contain destroyed ones, which
 * CountLiveIdle skips but does not remove.
 */
namespace Quillmarch.Engine;

/// <summary>The idle instances of one template.</summary>
internal sealed class PoolBucket
{
    public PoolBucket(Prefab template) => Template = template;

    public Prefab Template { get; }

    public List<PoolMember> Idle { get; } = new();

    public int CountLiveIdle()
    {
        int count = 0;
        for (int i = 0; i < Idle.Count; i++)
        {
            if (Idle[i].Instance) count++;
        }
        return count;
    }
}
