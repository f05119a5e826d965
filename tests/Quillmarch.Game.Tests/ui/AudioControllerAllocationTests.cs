/*
 * Plays effects through the audio controller over many frames and expects the test thread to
 * allocate no bytes at all once everything is warmed up.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Fighters play effects many times a second in a fight; doing so must not allocate.</summary>
public sealed class AudioControllerAllocationTests : GameHostFixture
{
    [Fact]
    public void Repeated_effects_and_their_click_window_allocate_nothing()
    {
        GameAudio.Register();
        var controller = new GameObject("AudioController").AddComponent<AudioController>();
        var clip = AudioClip.Create("hit", new float[441], 1, 44100);
        Frames(5);
        // These 60 rounds let one-time allocations happen before the measurement starts.
        for (int i = 0; i < 60; i++)
        {
            controller.PlayOneShot(clip, 0.5f);
            Frame();
        }

        // The counter covers the current thread only, so allocations made on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            if (i % 3 == 0) controller.PlayOneShot(clip, 0.5f);
            Frame();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
