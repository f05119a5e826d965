using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class MusicLoopTests
{
    private static Quillmarch.Engine.AudioClip Music => SynthesisedClips.Get(DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND);

    [Fact]
    public void Loop_is_at_least_half_a_minute_of_whole_bars()
    {
        Assert.True(Music.length >= 30f);
        Assert.Equal(MusicScore.TotalBeats * MusicScore.BeatSeconds * 44100f, Music.samples, 0);
    }

    /// <summary>
    /// The seam is the downbeat of the first bar. It must look like every other bar's downbeat: no
    /// bigger jump from the sample before, and no sharper bend of the wave there (a note tail cut off
    /// at the end, or a filter restarted, shows as one).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Seam_is_no_rougher_than_any_other_downbeat(int channel)
    {
        var x = ClipMeasure.Channel(Music, channel);
        int bar = x.Length / MusicScore.Bars;
        var seam = Roughness(x, 0);
        var others = (step: 0f, bendIn: 0f, bendOut: 0f);
        for (int b = 1; b < MusicScore.Bars; b++)
        {
            var r = Roughness(x, b * bar);
            others = (Math.Max(others.step, r.step), Math.Max(others.bendIn, r.bendIn), Math.Max(others.bendOut, r.bendOut));
        }

        Assert.True(seam.step <= 1.5f * others.step, $"step {seam.step} against {others.step}");
        Assert.True(seam.bendIn <= 1.5f * others.bendIn, $"bend into the seam {seam.bendIn} against {others.bendIn}");
        Assert.True(seam.bendOut <= 1.5f * others.bendOut, $"bend out of the seam {seam.bendOut} against {others.bendOut}");
    }

    [Fact]
    public void Seam_is_not_hidden_by_a_fade()
    {
        var data = Music.data;
        int quarterSecond = 2 * 44100 / 4;
        double whole = ClipMeasure.Rms(data);

        Assert.True(ClipMeasure.Rms(data[..quarterSecond]) > 0.3 * whole);
        Assert.True(ClipMeasure.Rms(data[^quarterSecond..]) > 0.3 * whole);
    }

    // The loop is 11 MB; a buffer for each part and side while rendering it made that 65 MB of large arrays for the collector.
    [Fact]
    public void Rendering_the_loop_allocates_less_than_three_times_the_loop()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var loop = MusicLoop.Build();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(allocated, 0, 3L * loop.Length * sizeof(float));
    }

    [Fact]
    public void Score_fills_every_bar_with_one_chord_and_the_melody()
    {
        Assert.Equal(MusicScore.Bars, MusicScore.ParseChords(MusicScore.Chords).Count);
        Assert.Equal(MusicScore.TotalBeats, MusicScore.LineBeats(MusicScore.Melody));
        Assert.Equal(3.5f, MusicScore.LineBeats("C4/1 | r/2 D4/0.5"));
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("E5", 76)]
    [InlineData("B10", 143)]
    public void Note_names_read_as_midi_numbers(string name, int midi) => Assert.Equal(midi, MusicScore.ParseNote(name));

    [Fact]
    public void Line_rests_move_the_beat_but_add_no_note()
    {
        var notes = MusicScore.ParseLine("E5/1 r/0.5 | G4/1.5");

        Assert.Equal(new[] { new ScoreNote(0f, 76, 1f), new ScoreNote(1.5f, 67, 1.5f) }, notes);
    }

    [Theory]
    [InlineData("H4/1")]
    [InlineData("C/1")]
    [InlineData("C4")]
    [InlineData("C4/x")]
    [InlineData("Cx4/1")]
    public void Line_with_a_bad_token_is_rejected(string line) => Assert.Throws<FormatException>(() => MusicScore.ParseLine(line));

    [Fact]
    public void Chords_read_root_and_quality()
    {
        Assert.Equal(new[] { (0, false), (9, true), (10, false), (6, true) }, MusicScore.ParseChords("C Am Bb F#m"));
    }

    /// <summary>The jump into sample <paramref name="at"/> and the bends either side of it, reading the clip as a loop.</summary>
    private static (float step, float bendIn, float bendOut) Roughness(float[] x, int at)
    {
        int n = x.Length;
        float X(int i) => x[(i % n + n) % n];
        return (Math.Abs(X(at) - X(at - 1)), Math.Abs(X(at) - 2 * X(at - 1) + X(at - 2)), Math.Abs(X(at + 1) - 2 * X(at) + X(at - 1)));
    }
}
