using System.Text;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Writes a clip as a 16-bit PCM WAV file, to listen to or inspect the synthesised sounds outside the game.</summary>
public static class WavWriter
{
    private const short BitsPerSample = 16;

    public static void Write(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }

    /// <summary>Samples beyond ±1 are clamped and NaN written as silence, so a bad clip still makes a valid file.</summary>
    public static void Write(Stream output, AudioClip clip)
    {
        var data = clip.data;
        int blockAlign = clip.channels * BitsPerSample / 8;
        int dataBytes = data.Length * BitsPerSample / 8;
        using var writer = new BinaryWriter(output, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.channels);
        writer.Write(clip.frequency);
        writer.Write(clip.frequency * blockAlign);
        writer.Write((short)blockAlign);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        for (int i = 0; i < data.Length; i++) writer.Write(ToPcm(data[i]));
    }

    private static short ToPcm(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }
}
