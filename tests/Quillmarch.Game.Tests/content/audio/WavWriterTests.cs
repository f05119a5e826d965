/*
 * Sends tiny clips through WavWriter into memory and parses the bytes back with
 * ClipMeasure.ReadWav to check header and samples.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class WavWriterTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void Header_describes_the_clip(int channels, int rate)
    {
        var clip = AudioClip.Create("tone", new float[6 * channels], channels, rate);

        var wav = ClipMeasure.ReadWav(Write(clip));

        // At two bytes a sample, stereo at 22050 gives blocks of 4 bytes and 88200 bytes a second,
        // the same byte rate as mono at 44100.
        Assert.Equal((channels, rate, rate * channels * 2, channels * 2, 16), (wav.channels, wav.rate, wav.byteRate, wav.blockAlign, wav.bits));
        Assert.Equal(6 * channels, wav.samples.Length);
    }

    [Fact]
    public void Samples_are_sixteen_bit_with_out_of_range_clamped_and_na_n_silent()
    {
        var clip = AudioClip.Create("edges", new[] { 0f, 0.5f, -1f, 1f, 1.5f, -3f, float.NaN }, 1, 44100);

        var wav = ClipMeasure.ReadWav(Write(clip));

        // The scale is 32767, so 0.5 becomes 16383.5 and rounds to 16384.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 32767, -32767, 0 }, wav.samples);
    }

    private static byte[] Write(AudioClip clip)
    {
        using var stream = new MemoryStream();
        WavWriter.Write(stream, clip);
        return stream.ToArray();
    }
}
