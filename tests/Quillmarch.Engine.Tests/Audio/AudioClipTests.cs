using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public sealed class AudioClipTests : HostFixture
{
    [Theory]
    [InlineData(1, 44100, 44100, 44100, 1.0f)]
    [InlineData(2, 22050, 22050, 11025, 0.5f)]
    [InlineData(2, 8000, 0, 0, 0f)]
    public void Frames_and_length_follow_channels_and_rate(int channels, int rate, int sampleCount, int frames, float seconds)
    {
        var clip = AudioClip.Create("c", new float[sampleCount], channels, rate);

        Assert.Equal(frames, clip.samples);
        Assert.Equal(seconds, clip.length, 5);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
    }

    [Fact]
    public void A_trailing_partial_frame_is_dropped_with_a_warning()
    {
        var clip = AudioClip.Create("odd", [0.1f, 0.2f, 0.3f, 0.4f, 0.5f], 2, 100);

        Assert.Equal(2, clip.samples);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], clip.data.ToArray());
        Assert.True(Log.Contains("'odd'", LogType.Warning));
    }

    [Fact]
    public void The_clip_keeps_its_own_copy_of_the_samples()
    {
        var samples = new[] { 0.5f, -0.5f };
        var clip = AudioClip.Create("copy", samples, 1, 100);

        samples[0] = 0f;

        Assert.Equal(0.5f, clip.data[0]);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 0)]
    public void Channels_and_rate_below_one_are_refused(int channels, int rate)
        => Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", new float[4], channels, rate));
}
