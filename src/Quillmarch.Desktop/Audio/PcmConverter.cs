using System.Buffers.Binary;
using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>Float samples to 16-bit PCM, and a clip to the bytes of a WAV file.</summary>
internal static class PcmConverter
{
    public const int WavHeaderBytes = 44;

    /// <summary>Clamps to -1..1 and scales to ±32767, rounding to nearest (NaN becomes silence).</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    /// <summary>A complete little-endian RIFF/WAVE file of 16-bit PCM.</summary>
    public static byte[] ToWav(AudioClip clip)
    {
        var samples = clip.data;
        int dataBytes = samples.Length * 2;
        var wav = new byte[WavHeaderBytes + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var body = span[WavHeaderBytes..];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], ToPcm16(samples[i]));
        return wav;
    }
}
