using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>Every sound is synthesised when first loaded, so the whole set must stay well under a second.</summary>
[MemoryDiagnoser]
public class GameAudioBenchmarks
{
    [Benchmark]
    public AudioClip? Music() => GameAudio.Build(DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND);

    [Benchmark]
    public int AllEffects()
    {
        int frames = 0;
        var paths = GameAudio.Paths;
        for (int i = 0; i < paths.Count; i++)
        {
            if (paths[i] != DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND) frames += GameAudio.Build(paths[i])!.samples;
        }
        return frames;
    }
}
