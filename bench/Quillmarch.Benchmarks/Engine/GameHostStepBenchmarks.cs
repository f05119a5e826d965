/*
 * Measures the cost of one engine frame on a synthetic scene built once before timing. Setup fills
 * the host with colliders, tweened meshes and two kinds of updating component, then steps it so
 * that the measured frames start from a running scene. Each measured call advances that same host
 * by 1/60 s, so state carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;

namespace Quillmarch.Benchmarks.Engine;

/// <summary>
/// One frame of a busy scene: 300 updating components, 60 mesh renderers, 40 running tweens and
/// 30 colliders queried each frame by 30 oriented overlap boxes and 30 rays.
/// </summary>
[MemoryDiagnoser]
public class GameHostStepBenchmarks
{
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Seed = 7 });
        var colliders = new Transform[30];
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject($"collider{i}");
            // Six columns by five rows, 2 units apart: i = 7 gives column 1, row 1, so (2, 0, 2).
            // Querier.Update repeats this formula to centre its box on a collider, so change both
            // together.
            go.transform.position = new Vector3(i % 6 * 2f, 0, i / 6 * 2f);
            go.transform.rotation = VectorMath.Euler(0, i * 12f, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(1, 2, 1);
            colliders[i] = go.transform;
        }
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject($"mesh{i}");
            go.AddComponent<MeshRenderer>().mesh = MeshFactory.Get(i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere);
            go.transform.position = new Vector3(i, 0, 0);
            // Endless loops keep these 40 tweens running however many frames are measured; a
            // finite tween would end and make later frames cheaper.
            if (i < 40) go.transform.TweenMove(new Vector3(i, 3, 5), 2f).SetLoops(-1, LoopType.Yoyo);
        }
        // 270 spinners and the 30 queriers below make up the 300 updating components.
        for (int i = 0; i < 270; i++) new GameObject($"spinner{i}").AddComponent<Spinner>();
        for (int i = 0; i < 30; i++) new GameObject($"query{i}").AddComponent<Querier>().Index = i;
        _host.Run(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step() => _host.Step(1f / 60f);

    private sealed class Spinner : MonoBehaviour
    {
        protected override void Update() => transform.Rotate(new Vector3(0, 90f * Time.deltaTime, 0));
    }

    /// <summary>Each querier casts one oriented box and one ray per frame, as a fighter looking for targets would.</summary>
    private sealed class Querier : MonoBehaviour
    {
        /// <summary>
        /// Reused every frame, so the querier itself allocates no result array in the measured
        /// step.
        /// </summary>
        private readonly Collider[] _hits = new Collider[16];

        public int Index { get; set; }

        protected override void Update()
        {
            var centre = new Vector3(Index % 6 * 2f, 0, Index / 6 * 2f);
            Physics.OverlapBoxNonAlloc(centre, new Vector3(1.5f, 1, 1.5f), _hits, VectorMath.Euler(0, Index * 7f, 0));
            Physics.Raycast(new Ray(centre + new Vector3(0, 0, -20), VectorMath.Forward), out _, 50f);
        }
    }
}
