/*
 * Checks how AudioClip derives its frame count and length, which input it refuses, and who owns
 * the samples. Create takes finished samples, while CreateRendered takes a declared frame count
 * and a callback that makes the samples on demand. In both, samples counts frames per channel, and
 * data holds the interleaved values of all channels.
 */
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

        // Five values in two channels make two whole frames; the fifth value has no partner and is
        // cut from data too.
        Assert.Equal(2, clip.samples);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], clip.data.ToArray());
        Assert.True(Log.Contains("'odd'", LogType.Warning));
    }

    [Fact]
    public void The_clip_keeps_its_own_copy_of_the_samples()
    {
        var samples = new[] { 0.5f, -0.5f };
        var clip = AudioClip.Create("copy", samples, 1, 100);

        // Changing the caller's array afterwards must not reach the clip.
        samples[0] = 0f;

        Assert.Equal(0.5f, clip.data[0]);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 0)]
    public void Channels_and_rate_below_one_are_refused(int channels, int rate)
        => Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", new float[4], channels, rate));

    [Fact]
    public void A_rendered_clip_has_its_length_before_its_samples_which_are_made_once_on_the_first_read()
    {
        int renders = 0;
        var clip = AudioClip.CreateRendered("loop", 2, 100, 50, () =>
        {
            renders++;
            return Enumerable.Range(0, 100).Select(i => i / 100f).ToArray();
        });
        // The length comes from the declared 50 frames at 100 Hz; creating the clip does not run
        // the callback.
        Assert.Equal((0, 50, 0.5f), (renders, clip.samples, clip.length));

        Assert.Equal(0.99f, clip.data[99]);
        Assert.Equal(100, clip.data.Length);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_rendered_clip_that_comes_out_another_length_than_it_was_made_for_is_refused()
    {
        var clip = AudioClip.CreateRendered("loop", 2, 100, 50, () => new float[99]);
        // Two channels of 50 frames need 100 values. The mismatch shows only when data is first
        // read, because the callback has not run before that.
        Assert.Throws<InvalidOperationException>(() => clip.data.Length);
    }
}
