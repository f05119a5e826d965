/*
 * Checks how float samples become 16-bit PCM and how a clip is laid out as a WAV file. One test
 * converts single samples; the other converts a tiny stereo clip and reads the header and samples
 * back at fixed byte offsets.
 */
using System.Buffers.Binary;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class PcmConverterTests
{
    /// <summary>
    /// The scale is 32767 both ways, so -1 gives -32767, not -32768. 0.5 gives 16383.5, which must
    /// round to 16384 rather than be cut to 16383.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_are_clamped_and_scaled_to_sixteen_bits(float sample, short expected)
        => Assert.Equal(expected, PcmConverter.ToPcm16(sample));

    [Fact]
    public void A_clip_becomes_a_complete_wav_file()
    {
        var clip = AudioClip.Create("stereo", [1f, -1f, 0.5f, 0f], 2, 22050);

        var wav = PcmConverter.ToWav(clip);
        var span = wav.AsSpan();

        Assert.Equal(PcmConverter.WavHeaderBytes + 8, wav.Length);
        Assert.Equal("RIFF", Text(span[..4]));
        // The RIFF size excludes its own four bytes and the tag before it.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Text(span[8..16]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second: 22050 frames of two channels, two bytes each.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Text(span[36..40]));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        // Samples keep the clip's interleaved order, starting right after the 44-byte header.
        short[] body = [.. Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)))];
        Assert.Equal([32767, -32767, 16384, 0], body);
    }

    private static string Text(ReadOnlySpan<byte> bytes) => System.Text.Encoding.ASCII.GetString(bytes);
}
