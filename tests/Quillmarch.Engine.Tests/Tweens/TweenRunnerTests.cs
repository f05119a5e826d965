/*
 * Loads the runner with 40 endless tweens of different kinds, lets them warm up, then drives
 * TweenRunner.Update directly and requires that the thread's allocation counter hasn't moved. The
 * last two checks show that the measured loop had real work to do.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class TweenRunnerTests : HostFixture
{
    private readonly float[] _values = new float[10];
    private long _money;
    private int _ticks;

    [Fact]
    public void Updating_forty_running_tweens_allocates_nothing()
    {
        for (int i = 0; i < 9; i++)
        {
            var t = new GameObject("unit" + i).transform;
            t.TweenMove(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
            t.TweenPunchScale(new Vector3(0.2f, 0.2f, 0), 0.4f, 5).SetLoops(-1);
            t.TweenPath([new Vector3(2, 0, 2), new Vector3(4, 0, 0)], 1.1f, PathType.CatmullRom).SetLoops(-1);
        }
        for (int i = 0; i < _values.Length; i++)
        {
            // The lambdas capture this per-pass copy. Capturing i would leave them all indexing
            // with 10, past the end of the array.
            int slot = i;
            Tweens.To(() => _values[slot], v => _values[slot] = v, 1f, 0.3f + slot * 0.1f).SetLoops(-1, LoopType.Incremental).OnUpdate(() => _ticks++);
        }
        Tweens.To(() => _money, v => _money = v, 1_000_000_000_000L, 0.9f).SetLoops(-1);
        var seq = Tweens.Sequence();
        seq.AppendCallback(() => _ticks++);
        seq.Append(Tweens.To(() => _values[0], v => _values[0] = v, 2f, 0.2f));
        seq.AppendInterval(0.1f);
        seq.SetLoops(-1);
        Tweens.Delay(0.25f, () => _ticks++).SetLoops(-1).SetUnscaled();
        // 9 objects with 3 tweens each, 10 floats, one long, one sequence and one delay make 40.
        // The tween inside the sequence isn't counted.
        Assert.Equal(40, Tweens.Count);

        // Two seconds outlast the longest first pass (0.3 + 9 * 0.1 = 1.2 s), so one-off start-up
        // allocations fall before the count.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) TweenRunner.Update(1f / 60f, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(40, Tweens.Count);
        Assert.True(_ticks > 600);
    }
}
