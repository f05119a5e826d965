/*
 * Checks that a clip still runs out on time when the host has only the silent backend.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public sealed class SilentAudioTests : HostFixture
{
    [Fact]
    public void With_no_device_a_clip_still_ends_after_its_length()
    {
        Assert.IsType<SilentAudioBackend>(Host.Audio);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // 600 mono samples at 1200 Hz last 0.5 s, or 30 frames of 1/60 s; checking after 29 and 31
        // leaves room for rounding.
        source.clip = AudioClip.Create("beep", new float[600], 1, 1200);

        source.Play();
        Frames(29);
        Assert.True(source.isPlaying);
        Frames(2);

        Assert.False(source.isPlaying);
    }
}
