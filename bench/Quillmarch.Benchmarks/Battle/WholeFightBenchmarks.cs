using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Quillmarch.Testing;

namespace Quillmarch.Benchmarks.Battle;

/// <summary>
/// A whole headless fight in the real level scene with the shell: the last level's boss formation against a
/// strong player grid, from the Fight press to the last death, in fixed 1/60 s steps. One host plays every
/// fight, as a run does: each measured fight is on a level scene loaded afresh over the last one, after
/// the last one had settled. The extra column gives how much faster than real time it plays.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class WholeFightBenchmarks
{
    private WholeFight _run = null!;

    [GlobalSetup]
    public void Setup() => _run = WholeFight.Start();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [IterationSetup]
    public void Load() => _run.Fights.Load(LevelFight.WinningGrid);

    [IterationCleanup]
    public void Settle() => _run.Fights.Settle();

    [Benchmark]
    public float Fight() => _run.Fights.Play();

    // One fight per iteration; the runtime needs a few dozen fights before its code is fully optimised.
    // A background collection would count the rest of the frame loop's allocation block as allocated.
    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithWarmupCount(40).WithIterationCount(40).WithInvocationCount(1).WithUnrollFactor(1).WithGcConcurrent(false));
            AddColumn(new RealTimeFactorColumn());
        }
    }
}
