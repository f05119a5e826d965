namespace Quillmarch.Game;

/// <summary>
/// One synthesised note: a waveform at <see cref="Hz"/> held for <see cref="Hold"/> seconds under an
/// envelope. Optional: an exponential sweep to <see cref="EndHz"/> over the whole note, and vibrato.
/// </summary>
internal readonly record struct Tone(Waveform Wave, float Hz, float Hold, Envelope Envelope, float Gain = 1f)
{
    /// <summary>Frequency at the end of the note; 0 keeps <see cref="Hz"/> throughout.</summary>
    public float EndHz { get; init; }

    public float VibratoHz { get; init; }

    /// <summary>Vibrato swing each way, in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>A struck note: held exactly as long as its strike takes to die away over <paramref name="decay"/> seconds.</summary>
    public static Tone Struck(Waveform wave, float hz, float decay, float gain = 1f)
    {
        var envelope = Envelope.Strike(decay);
        return new Tone(wave, hz, envelope.Attack + envelope.Decay, envelope, gain);
    }

    /// <summary>Seconds from start to silence: the hold plus the release.</summary>
    public float Length => Hold + Envelope.Release;
}
