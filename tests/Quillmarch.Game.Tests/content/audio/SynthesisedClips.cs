/*
 * Builds the clip of each path in GameAudio.Paths on first use, then hands the same instances to
 * the audio tests and lists the paths for their theories.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

/// <summary>Every game clip, synthesised once for the whole test run (the music takes a moment).</summary>
internal static class SynthesisedClips
{
    private static readonly Lazy<Dictionary<string, AudioClip>> s_clips = new(BuildAll);

    public static AudioClip Get(string path) => s_clips.Value[path];

    public static TheoryData<string> Paths() => new(GameAudio.Paths);

    public static TheoryData<string> EffectPaths()
    {
        var data = new TheoryData<string>();
        foreach (var path in GameAudio.Paths)
        {
            if (path != DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND) data.Add(path);
        }
        return data;
    }

    private static Dictionary<string, AudioClip> BuildAll()
    {
        var clips = new Dictionary<string, AudioClip>();
        // The ! only quiets the compiler: a null from Build would be stored and first surface in
        // the test that calls Get.
        foreach (var path in GameAudio.Paths) clips[path] = GameAudio.Build(path)!;
        return clips;
    }
}
