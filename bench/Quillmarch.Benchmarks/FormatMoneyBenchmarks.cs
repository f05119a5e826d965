using BenchmarkDotNet.Attributes;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>The gem format runs for every counter step of an animated display, so it must stay cheap.</summary>
[MemoryDiagnoser]
public class FormatMoneyBenchmarks
{
    [Params(999L, 1550L, 2500000000L, 1234567890123L)]
    public long Number { get; set; }

    [Benchmark]
    public string FormatMoney() => MyFunc.FormatMoney(Number);
}
