namespace Quillmarch.Game;

/// <summary>A few reusable sound layers built from <see cref="Synth"/> tones, shared by the effects and the music.</summary>
internal static class Instruments
{
    /// <summary>A struck bell: the tone plus two quieter inharmonic partials that die away faster.</summary>
    public static void Bell(float[] target, float hz, float atSeconds, float decay, float gain)
    {
        Synth.Place(target, Tone.Struck(Waveform.Sine, hz, decay, gain), atSeconds);
        Synth.Place(target, Tone.Struck(Waveform.Sine, hz * 2.76f, decay * 0.5f, gain * 0.35f), atSeconds);
        Synth.Place(target, Tone.Struck(Waveform.Sine, hz * 5.4f, decay * 0.25f, gain * 0.15f), atSeconds);
    }

    /// <summary>A struck burst of noise through a low-pass gliding between two cutoffs: puffs, cracks, crashes.</summary>
    public static void Burst(float[] target, float atSeconds, float decay, float gain, float fromHz, float toHz, uint seed)
    {
        var burst = Synth.Render(Tone.Struck(Waveform.Noise, Synth.Rate, decay, gain), seed);
        Synth.Add(target, Synth.LowPass(burst, fromHz, toHz), Synth.SampleCount(atSeconds));
    }

    /// <summary>A bright tick of high-passed noise, the edge of clicks, hats and ratchets.</summary>
    public static float[] Tick(float decay, float gain, float highPassHz, uint seed)
        => Synth.HighPass(Synth.Render(Tone.Struck(Waveform.Noise, Synth.Rate, decay, gain), seed), highPassHz);

    /// <summary>A drum body: a sine that drops in pitch as it dies.</summary>
    public static Tone Thump(float fromHz, float toHz, float decay, float gain)
        => Tone.Struck(Waveform.Sine, fromHz, decay, gain) with { EndHz = toHz };
}
