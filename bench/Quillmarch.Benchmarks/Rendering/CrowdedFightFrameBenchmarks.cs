using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Quillmarch.Benchmarks.Rendering;

/// <summary>
/// A frame of the crowded last-level fight, windowed at 540 × 960 and uncapped, against a bare Raylib
/// loop replaying the same draw list. <see cref="GameFrame"/> is the real frame: the level-120 scene with
/// the shell and the boss formation of 15, facing <see cref="PlayerFighters"/> of the player's (a front
/// row of 5, or every cell), a fixed 1/60 s host step, then the game's world, texts and canvas drawn
/// and presented as the window loop does (straight to the screen, the viewport filling the window). <see cref="BareFrame"/> replays, frame
/// for frame, the mesh draws and blob shadows the game issued in the same stretch of the same fight
/// (recorded in setup; see <see cref="BareReplay"/>), one DrawMesh per draw; <see cref="LeanBareFrame"/>
/// replays them with a few rlgl calls per draw, close to what the draws themselves cost. Each iteration measures the same
/// <see cref="FramesPerIteration"/> frames from half a second after the Fight press: the lines close,
/// strike, shoot, recoil and the first fighters fall.
/// </summary>
/// <remarks>
/// It needs a display, and is meant for software OpenGL under Xvfb:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quillmarch.Benchmarks -- --filter '*CrowdedFightFrame*'</c>.
/// The Ratio column is each frame time over the DrawMesh replay's; the fps column is frames per second of
/// the mean; Allocated is per frame. Other work on the machine moves both; compare the two within one run.
/// </remarks>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class CrowdedFightFrameBenchmarks
{
    public const int FramesPerIteration = 240;

    private FightWindow _window = null!;
    private BareReplay _bare = null!;

    [Params(5, 15)]
    public int PlayerFighters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = new FightWindow(PlayerFighters);
        _bare = new BareReplay();
        _window.StartFight();
        _window.World.DrawLog = _bare;
        for (int i = 0; i < FramesPerIteration; i++)
        {
            if (!_window.Fighting) throw new InvalidOperationException($"the fight ended {i} frames into the measured stretch");
            _window.Frame();
        }
        _window.World.DrawLog = null;
        _bare.Load();
        Console.WriteLine($"// Recorded {_bare.FrameCount} frames: {(double)_bare.DrawCount / _bare.FrameCount:F0} draws, "
            + $"{(double)_bare.Triangles / _bare.FrameCount:F0} triangles and {(double)_bare.ShadowCount / _bare.FrameCount:F0} shadows a frame, {_bare.DistinctMeshes} distinct meshes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _window.Dispose();
    }

    [IterationSetup(Target = nameof(GameFrame))]
    public void StartFight() => _window.StartFight();

    [IterationSetup(Targets = [nameof(BareFrame), nameof(LeanBareFrame)])]
    public void Rewind() => _bare.Rewind();

    [Benchmark]
    public void GameFrame() => _window.Frame();

    [Benchmark(Baseline = true)]
    public void BareFrame() => _bare.ReplayNext();

    [Benchmark]
    public void LeanBareFrame() => _bare.ReplayNext(lean: true);

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithWarmupCount(2).WithIterationCount(12).WithInvocationCount(FramesPerIteration).WithUnrollFactor(1));
            AddColumn(new FramesPerSecondColumn());
            SummaryStyle = BenchmarkDotNet.Reports.SummaryStyle.Default.WithRatioStyle(RatioStyle.Value);
        }
    }
}
