/*
 * Checks the synthesised sounds as plain data: their paths, length, level, silence at the ends,
 * difference from one another and survival of a trip through a WAV file. The tests that examine a
 * clip get it by path from SynthesisedClips, and Register is called only where loading through
 * Resources is tested. ClipMeasure supplies the measures, four of which make up the signature that
 * tells effects apart.
 */
using System.Reflection;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class GameAudioTests : GameHostFixture
{
    [Fact]
    public void Paths_cover_every_audio_constant_once_under_the_audio_folder()
    {
        var constants = typeof(DATA_RESOURCES.AUDIO).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name != nameof(DATA_RESOURCES.AUDIO.BASE))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

        // Assert.All passes on an empty list, so this count also catches a filter that finds
        // nothing. A new audio constant must raise it.
        Assert.Equal(11, constants.Count);
        Assert.All(constants, path => Assert.Contains(path, GameAudio.Paths));
        Assert.All(GameAudio.Paths, path => Assert.StartsWith(DATA_RESOURCES.AUDIO.BASE, path, StringComparison.Ordinal));
        // Case is ignored, so two paths that differ only in case count as a duplicate.
        Assert.Equal(GameAudio.Paths.Count, GameAudio.Paths.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void Register_makes_every_clip_loadable_by_its_path_the_same_on_every_build()
    {
        GameAudio.Register();

        foreach (var path in GameAudio.Paths)
        {
            var clip = Resources.Load<AudioClip>(path);
            Assert.NotNull(clip);
            Assert.Equal(path[DATA_RESOURCES.AUDIO.BASE.Length..], clip.name);
            // Compared sample by sample, so synthesis must be repeatable, noise included.
            Assert.True(clip.data.SequenceEqual(SynthesisedClips.Get(path).data), $"{path} differs between builds");
        }
    }

    [Theory]
    [MemberData(nameof(SynthesisedClips.Paths), MemberType = typeof(SynthesisedClips))]
    public void Clip_has_a_healthy_level_within_range(string path)
    {
        var clip = SynthesisedClips.Get(path);
        bool music = path == DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND;

        Assert.Equal(44100, clip.frequency);
        Assert.Equal(music ? 2 : 1, clip.channels);
        if (music) Assert.InRange(clip.length, 30f, 60f);
        else Assert.InRange(clip.length, 0.03f, 2.5f);
        Assert.InRange(ClipMeasure.Peak(clip.data), 0.3f, 1f);
        var data = clip.data;
        for (int i = 0; i < data.Length; i++)
        {
            Assert.True(float.IsFinite(data[i]), $"{path}: sample {i} is {data[i]}");
            Assert.InRange(data[i], -1f, 1f);
        }
    }

    [Theory]
    [MemberData(nameof(SynthesisedClips.EffectPaths), MemberType = typeof(SynthesisedClips))]
    public void Effect_starts_and_ends_in_silence(string path)
    {
        var data = SynthesisedClips.Get(path).data;

        Assert.InRange(Math.Abs(data[0]), 0f, 0.01f);
        // The last 88 samples are about 2 ms at 44100 Hz. A sound cut off above this level would
        // end in a click.
        Assert.InRange(ClipMeasure.Peak(data[^88..]), 0f, 0.01f);
    }

    [Fact]
    public void Effects_differ_from_each_other()
    {
        var paths = GameAudio.Paths.Where(p => p != DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND).ToList();
        var signatures = paths.Select(p => Signature(SynthesisedClips.Get(p))).ToList();

        for (int a = 0; a < paths.Count; a++)
        {
            // Starting at a + 1 takes each pair once and never sets an effect against itself.
            for (int b = a + 1; b < paths.Count; b++)
            {
                double difference = 0;
                // The largest of the four differences decides: lengths of 0.5 and 0.6 s give 0.1 /
                // 0.6 ≈ 0.17, enough to tell two effects apart.
                for (int f = 0; f < signatures[a].Length; f++) difference = Math.Max(difference, Relative(signatures[a][f], signatures[b][f]));
                Assert.True(difference > 0.1, $"{paths[a]} and {paths[b]} sound alike ({difference:F3})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(SynthesisedClips.Paths), MemberType = typeof(SynthesisedClips))]
    public void Clip_written_as_wav_reads_back_as_the_same_sound(string path)
    {
        var clip = SynthesisedClips.Get(path);
        string file = Path.Combine(DataFolder, clip.name + ".wav");

        WavWriter.Write(file, clip);
        var wav = ClipMeasure.ReadWav(File.ReadAllBytes(file));

        Assert.Equal((clip.channels, clip.frequency, 16), (wav.channels, wav.rate, wav.bits));
        Assert.Equal(clip.samples * clip.channels, wav.samples.Length);
        var data = clip.data;
        // One 16-bit step of slack either way allows for rounding or truncation when the float is
        // scaled.
        for (int i = 0; i < data.Length; i++) Assert.InRange(wav.samples[i] - data[i] * short.MaxValue, -1f, 1f);
    }

    [Fact]
    public void Build_of_a_path_with_no_sound_warns_and_gives_nothing()
    {
        Assert.Null(GameAudio.Build("Audios/Nothing"));
        Assert.True(Log.Contains("GameAudio: no sound is made for 'Audios/Nothing'", LogType.Warning));
    }

    /// <summary>
    /// Meant for the mono effects: brightness compares neighbouring samples, which in interleaved
    /// stereo belong to different channels.
    /// </summary>
    private static double[] Signature(AudioClip clip)
    {
        var data = clip.data;
        return new[] { clip.length, ClipMeasure.Rms(data), ClipMeasure.Brightness(data, clip.frequency), ClipMeasure.EnergyCentre(data) };
    }

    /// <summary>
    /// Symmetric, and a fraction of the larger magnitude. Two zeros would give NaN, but a clip with
    /// sound has a length and an RMS above zero.
    /// </summary>
    private static double Relative(double a, double b) => Math.Abs(a - b) / Math.Max(Math.Abs(a), Math.Abs(b));
}
