using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>The pool's record of one instance it built.</summary>
internal sealed class PoolMember
{
    public PoolMember(GameObject instance, PoolBucket bucket)
    {
        Instance = instance;
        Bucket = bucket;
        Scale = instance.transform.localScale;
    }

    public GameObject Instance { get; }

    public PoolBucket Bucket { get; }

    /// <summary>The template's own scale, restored on reuse so a tween left half-way does not carry over.</summary>
    public Vector3 Scale { get; }

    /// <summary>Position in the pool's spawned list, or -1 while idle.</summary>
    public int SpawnedIndex { get; set; } = -1;

    public bool IsSpawned => SpawnedIndex >= 0;
}
