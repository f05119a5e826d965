/*
 * Pins down the synthesiser's building blocks one by one: envelopes, tones, sweeps, seeded noise,
 * filters, mixing, normalising, note pitch and interleaving. The tone tests render a short sound
 * and read a measure off its samples, such as peak, zero crossings or brightness, instead of
 * comparing stored output. Where the wave itself is measured, the envelope has 1 ms ramps and full
 * sustain so that it hardly affects the result. Buffer operations are checked against small arrays
 * worked out by hand.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class SynthTests
{
    /// <summary>
    /// Attack 0.1 s, decay 0.2 s to a sustain level of 0.5, release 0.4 s.
    /// </summary>
    private static readonly Envelope s_adsr = new(0.1f, 0.2f, 0.5f, 0.4f);

    /// <summary>
    /// At 0.2 s the decay is half done, so the level is 0.75; at 1.2 s half the release has passed,
    /// leaving 0.25. In the last row the hold ends during the attack at level 0.5, and release
    /// starts from there: a quarter of it has passed at 0.15 s, so 0.5 × 0.75 = 0.375.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.05f, 1f, 0.5f)]
    [InlineData(0.1f, 1f, 1f)]
    [InlineData(0.2f, 1f, 0.75f)]
    [InlineData(0.6f, 1f, 0.5f)]
    [InlineData(1.2f, 1f, 0.25f)]
    [InlineData(1.4f, 1f, 0f)]
    [InlineData(0.15f, 0.05f, 0.375f)]
    public void Envelope_rises_falls_holds_and_releases(float t, float hold, float expected)
        => Assert.Equal(expected, s_adsr.Level(t, hold), 3);

    [Fact]
    public void Envelope_curve_bends_the_level_but_not_its_ends()
    {
        var curved = s_adsr with { Curve = 2f };

        // Halfway up the attack the straight level is 0.5, which a curve of 2 bends to 0.5² =
        // 0.25. Levels 0 and 1 are their own squares, so the ends stay put.
        Assert.Equal(0.25f, curved.Level(0.05f, 1f), 3);
        Assert.Equal(1f, curved.Level(0.1f, 1f), 3);
        Assert.Equal(0f, curved.Level(1.4f, 1f), 3);
    }

    [Fact]
    public void Tone_lasts_its_hold_plus_release()
    {
        var samples = Synth.Render(new Tone(Waveform.Sine, 440f, 0.25f, s_adsr));

        // 0.25 s of hold plus 0.4 s of release. The hold ends before the decay does, and that
        // changes nothing in the length.
        Assert.Equal(Synth.SampleCount(0.65f), samples.Length);
        Assert.Equal(0f, samples[0]);
    }

    [Theory]
    [InlineData(441f)]
    [InlineData(1000f)]
    public void Sine_crosses_zero_twice_per_cycle(float hz)
    {
        var samples = Synth.Render(new Tone(Waveform.Sine, hz, 1f, new Envelope(0.001f, 0f, 1f, 0.001f)));

        // At 441 Hz one second gives about 882 crossings. The slack of 3 covers the ends and the 1
        // ms release.
        Assert.InRange(ZeroCrossings(samples), 2 * hz - 3, 2 * hz + 3);
    }

    [Theory]
    [InlineData(nameof(Waveform.Sine))]
    [InlineData(nameof(Waveform.Square))]
    [InlineData(nameof(Waveform.Saw))]
    [InlineData(nameof(Waveform.Triangle))]
    [InlineData(nameof(Waveform.Noise))]
    public void Every_waveform_swings_fully_within_its_gain(string wave)
    {
        var samples = Synth.Render(new Tone(Enum.Parse<Waveform>(wave), 2000f, 0.5f, new Envelope(0.001f, 0f, 1f, 0.001f), 0.5f));

        Assert.InRange(Synth.Peak(samples), 0.4f, 0.5001f);
    }

    [Fact]
    public void Sweep_glides_from_the_start_pitch_to_the_end_pitch()
    {
        var samples = Synth.Render(new Tone(Waveform.Sine, 200f, 1f, new Envelope(0.001f, 0f, 1f, 0.001f)) { EndHz = 2000f });
        int tenth = Synth.Rate / 10;

        // The bounds fit a glide by equal ratios: after a tenth of a second it is at 200 × 10^0.1
        // ≈ 252 Hz. A linear glide would be at 380 Hz by then and average near 290, above the
        // limit.
        Assert.InRange(ClipMeasure.Brightness(samples.AsSpan(0, tenth), Synth.Rate), 180, 260);
        Assert.InRange(ClipMeasure.Brightness(samples.AsSpan(samples.Length - tenth), Synth.Rate), 1600, 2100);
    }

    [Fact]
    public void Noise_is_fixed_by_its_seed()
    {
        var tone = new Tone(Waveform.Noise, Synth.Rate, 0.05f, new Envelope(0.001f, 0f, 1f, 0.001f));

        Assert.Equal(Synth.Render(tone, 7), Synth.Render(tone, 7));
        Assert.NotEqual(Synth.Render(tone, 7), Synth.Render(tone, 8));
    }

    [Theory]
    [InlineData(200f, false, 0.8f, 1.01f)]
    [InlineData(8000f, false, 0f, 0.3f)]
    [InlineData(200f, true, 0f, 0.2f)]
    [InlineData(8000f, true, 0.8f, 1.01f)]
    public void Filters_pass_one_side_of_their_cutoff(float hz, bool highPass, float minGain, float maxGain)
    {
        var samples = Synth.Render(new Tone(Waveform.Sine, hz, 0.5f, new Envelope(0.001f, 0f, 1f, 0.001f)));
        // Skips the first tenth of a second, so neither the attack nor the filter settling in
        // enters the ratio.
        int settled = Synth.Rate / 10;
        // Must be measured first, because the filters overwrite samples in place.
        double before = ClipMeasure.Rms(samples.AsSpan(settled));

        if (highPass) Synth.HighPass(samples, 1500f);
        else Synth.LowPass(samples, 1500f);

        Assert.InRange(ClipMeasure.Rms(samples.AsSpan(settled)) / before, minGain, maxGain);
    }

    [Fact]
    public void Looped_low_pass_starts_as_if_the_loop_had_already_played_once()
    {
        var loop = Synth.Render(new Tone(Waveform.Square, 100f, 0.2f, new Envelope(0.001f, 0f, 1f, 0f)));
        var twice = new float[loop.Length * 2];
        loop.CopyTo(twice, 0);
        loop.CopyTo(twice, loop.Length);

        Synth.LowPassLooped(loop, 800f);
        // The plain filter over two copies gives the reference: its second half begins with the
        // state that the first half left behind.
        Synth.LowPass(twice, 800f);

        for (int i = 0; i < loop.Length; i++) Assert.Equal(twice[loop.Length + i], loop[i], 4);
    }

    /// <summary>
    /// With length 4 and offset 2, the values 1 and 2 land in cells 2 and 3, and the 3 is dropped
    /// or wraps to cell 0. With length 2 and offset 0, the wrapped 3 adds to the 1 already there
    /// and makes 4.
    /// </summary>
    [Theory]
    [InlineData(4, 2, false, new[] { 0f, 0f, 1f, 2f })]
    [InlineData(4, 2, true, new[] { 3f, 0f, 1f, 2f })]
    [InlineData(4, 5, true, new[] { 0f, 1f, 2f, 3f })]
    [InlineData(4, 5, false, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(2, 0, true, new[] { 4f, 2f })]
    [InlineData(2, 0, false, new[] { 1f, 2f })]
    public void Add_drops_or_wraps_what_runs_past_the_end(int length, int offset, bool wrap, float[] expected)
    {
        var target = new float[length];

        Synth.Add(target, new[] { 1f, 2f, 3f }, offset, 1f, wrap);

        Assert.Equal(expected, target);
    }

    [Fact]
    public void Add_of_a_long_buffer_scales_every_sample()
    {
        // 37 is no multiple of 4, 8 or 16, so a loop working in such blocks would have its
        // remainder checked too.
        var source = new float[37];
        for (int i = 0; i < source.Length; i++) source[i] = i;
        var target = new float[40];
        // Filled with ones to show that Add adds to what is there and does not overwrite it.
        Array.Fill(target, 1f);

        Synth.Add(target, source, 3, 0.5f);

        for (int i = 0; i < 3; i++) Assert.Equal(1f, target[i]);
        for (int i = 0; i < source.Length; i++) Assert.Equal(1f + i * 0.5f, target[i + 3]);
    }

    [Fact]
    public void Normalize_sets_the_peak_and_leaves_silence_alone()
    {
        var sound = new[] { 0.1f, -0.4f, 0.2f };
        var silence = new float[3];

        // With no peak given the target is 0.8: the largest magnitude is 0.4, so every sample
        // doubles and keeps its sign.
        Synth.Normalize(sound);
        // Silence has a peak of 0, and scaling by target / peak would divide by zero, so it must
        // come back unchanged.
        Synth.Normalize(silence, 0.5f);

        Assert.Equal(new[] { 0.2f, -0.8f, 0.4f }, sound);
        Assert.Equal(new float[3], silence);
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 semitones double it. Note 60 lies 9 below: 440 × 2^(-9/12) ≈
    /// 261.626.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.626f)]
    public void NoteHz_is_equal_tempered(int midi, float hz) => Assert.Equal(hz, Synth.NoteHz(midi), 2);

    [Fact]
    public void Interleave_alternates_left_and_right()
        => Assert.Equal(new[] { 1f, -1f, 2f, -2f }, Synth.Interleave(new[] { 1f, 2f }, new[] { -1f, -2f }));

    private static int ZeroCrossings(float[] samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so a wave going from negative through an exact 0 to
            // positive is counted once.
            if (samples[i - 1] < 0f != samples[i] < 0f) count++;
        }
        return count;
    }
}
