using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Quillmarch.Benchmarks.Battle;

/// <summary>
/// A whole headless fight in the real level scene: the last level's boss formation against a strong
/// player grid, from the Fight press to the last death, in fixed 1/60 s steps. Each measured fight runs
/// on a freshly built scene; the extra column gives how much faster than real time it plays.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class WholeFightBenchmarks
{
    private WholeFight _fight = null!;

    [IterationSetup]
    public void Prepare() => _fight = WholeFight.Prepare();

    [IterationCleanup]
    public void Cleanup() => _fight.Dispose();

    [Benchmark]
    public float Fight() => _fight.Play();

    // One fight per iteration; the runtime needs a few dozen fights before its code is fully optimised.
    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithWarmupCount(40).WithIterationCount(40).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(new RealTimeFactorColumn());
        }
    }
}
