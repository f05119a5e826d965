namespace Quillmarch.Desktop.World;

/// <summary>
/// Puts a front-to-back list of draws into an order where draws with equal keys (one mesh in one look)
/// follow one another, so each run can go down as one instanced draw. A run takes the place of its
/// nearest draw, and keeps its draws front to back. Reused frame after frame; allocates only when a
/// frame holds more draws or keys than any before.
/// </summary>
internal sealed class DrawGroups<TKey>
    where TKey : IEquatable<TKey>
{
    private readonly Dictionary<TKey, int> _groupOf = new();
    private int[] _first = new int[16];
    private int[] _last = new int[16];
    private int[] _next = new int[64];
    private int[] _order = new int[64];

    /// <summary>The draws' indices in drawing order, after <see cref="Build"/>.</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Orders the draws whose keys, nearest first, are <paramref name="keys"/>.</summary>
    public void Build(ReadOnlySpan<TKey> keys)
    {
        Count = keys.Length;
        if (_next.Length < keys.Length)
        {
            _next = new int[keys.Length * 2];
            _order = new int[keys.Length * 2];
        }
        _groupOf.Clear();
        int groups = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            _next[i] = -1;
            if (_groupOf.TryGetValue(keys[i], out int g))
            {
                _next[_last[g]] = i;
                _last[g] = i;
                continue;
            }
            if (groups == _first.Length)
            {
                Array.Resize(ref _first, groups * 2);
                Array.Resize(ref _last, groups * 2);
            }
            _groupOf.Add(keys[i], groups);
            _first[groups] = _last[groups] = i;
            groups++;
        }
        int at = 0;
        for (int g = 0; g < groups; g++)
        {
            for (int i = _first[g]; i >= 0; i = _next[i]) _order[at++] = i;
        }
    }
}
