namespace Quillmarch.Game;

/// <summary>The oscillator shapes the synthesiser knows.</summary>
internal enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random values held for one cycle of the tone's frequency; at the sample rate or above it is white.</summary>
    Noise,
}
