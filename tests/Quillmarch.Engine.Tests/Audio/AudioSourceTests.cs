/*
 * Drives AudioSource and AudioListener through whole frames and checks both what the source
 * reports and what reached the recording backend, Audio. The expected counts rest on a frame of
 * 0.125 s, so a 0.5 s clip lasts four frames. A typical test builds a source with NewSource, calls
 * Play, steps with Frames, then reads isPlaying, time or the recorded calls. LiveVoiceCount shows
 * whether a stopped source has given its voice back.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public sealed class AudioSourceTests : AudioHostFixture
{
    /// <summary>
    /// The frame count is length / pitch / 0.125: 0.5 s at pitch 2 gives 2 frames, at pitch 0.5 it
    /// gives 8. Time scales of 0 and 3 leave it at 4, because the clip's clock ignores
    /// Time.timeScale.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 4)]
    [InlineData(1f, 0f, 4)]
    [InlineData(1f, 3f, 4)]
    [InlineData(2f, 1f, 2)]
    [InlineData(0.5f, 1f, 8)]
    public void A_clip_plays_for_its_length_in_unscaled_time_divided_by_pitch(float pitch, float timeScale, int framesToEnd)
    {
        var source = NewSource(Clip(0.5f));
        source.pitch = pitch;
        Time.timeScale = timeScale;

        source.Play();
        // Stopping one frame short pins the end to an exact frame; checking only after the last
        // step would also pass for a clip that ended early.
        Frames(framesToEnd - 1);
        Assert.True(source.isPlaying);
        Frames(1);

        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0, Audio.LiveVoiceCount);
    }

    [Fact]
    public void A_clip_started_inside_a_frame_still_lasts_its_full_length()
    {
        var player = new GameObject("player").AddComponent<PlayOnFrame>();
        player.Source = NewSource(Clip(0.5f));
        // Play is called from Update of frame 1, so that frame must not count towards the clip. It
        // ends after frame 5, four full frames later, rather than after frame 4.
        player.Frame = 1;

        Frames(1);
        Assert.True(player.Source.isPlaying);
        Frames(3);
        Assert.True(player.Source.isPlaying);
        Frames(1);
        Assert.False(player.Source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var source = NewSource(Clip(0.5f), loop: true);

        source.Play();
        // Six frames are 0.75 s; the play head wraps at 0.5 s and stands at 0.25 s, still on the
        // same single voice.
        Frames(6);

        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time);
        Assert.Equal(1, Audio.LiveVoiceCount);
    }

    [Fact]
    public void Turning_loop_off_lets_the_clip_end_at_its_next_end()
    {
        var source = NewSource(Clip(0.5f), loop: true);
        source.Play();
        // Five frames are 0.625 s, so loop is cleared 0.125 s into the second pass. Two more
        // frames reach 0.375 s and the third reaches 0.5 s, where the clip ends instead of
        // wrapping.
        Frames(5);

        source.loop = false;
        Frames(2);
        Assert.True(source.isPlaying);
        Frames(1);

        Assert.False(source.isPlaying);
        // The loop setter must pass the change on to the voice already playing, as the backend
        // would otherwise go on looping it.
        Assert.Contains(Audio.Calls, c => c is { Kind: AudioCallKind.SetLoop, Flag: false });
    }

    [Fact]
    public void Pause_holds_the_play_head_and_UnPause_resumes_it()
    {
        var source = NewSource(Clip(0.5f));
        source.Play();
        Frames(2);

        source.Pause();
        // Ten frames are 1.25 s, far past the clip's end, so a play head that kept moving could
        // not still read 0.25 s. The two frames after UnPause supply the missing 0.25 s.
        Frames(10);
        Assert.False(source.isPlaying);
        Assert.Equal(0.25f, source.time);

        source.UnPause();
        Frames(1);
        Assert.True(source.isPlaying);
        Frames(1);
        Assert.False(source.isPlaying);
        // Each of Pause and UnPause sends one SetPaused call to the backend, in that order, and
        // the frames between them send none.
        Assert.Equal([true, false], PauseFlags());
    }

    [Fact]
    public void The_listener_pause_stands_every_clock_still_and_reaches_the_backend()
    {
        var source = NewSource(Clip(0.5f));
        source.Play();
        Frames(1);

        // This pause is static and holds every source, whereas Pause acts on one. It must be
        // cleared for the clip to finish: one frame before it and three after make up the four.
        AudioListener.pause = true;
        Frames(10);
        Assert.True(Audio.Paused);
        Assert.True(AudioListener.pause);
        Assert.Equal(0.125f, source.time);

        AudioListener.pause = false;
        Frames(3);
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-2f, 0f)]
    public void The_listener_volume_is_clamped_into_the_backend_master_volume(float set, float expected)
    {
        // The clamp to 0..1 happens on the way in, so the getter answers the clamped value too:
        // 1.7 reads back as 1 and -2 as 0.
        AudioListener.volume = set;

        Assert.Equal(expected, Audio.MasterVolume);
        Assert.Equal(expected, AudioListener.volume);
    }

    [Fact]
    public void Play_again_restarts_from_the_beginning_on_a_fresh_voice()
    {
        var source = NewSource(Clip(0.5f));
        source.Play();
        Frames(3);

        // At 0.375 s the first run has one frame left. Restarting must stop the old voice before
        // it is forgotten, hence one Stop, two Plays and a single live voice.
        source.Play();

        Assert.Equal(0f, source.time);
        Assert.Equal(2, Audio.CountOf(AudioCallKind.Play));
        Assert.Equal(1, Audio.CountOf(AudioCallKind.Stop));
        Assert.Equal(1, Audio.LiveVoiceCount);
        // Three frames would have carried the first run past its end, so still playing proves that
        // the clock began again at zero.
        Frames(3);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Volume_and_mute_steer_the_playing_voice()
    {
        var source = NewSource(Clip(1f), loop: true);
        source.volume = 0.8f;
        source.Play();
        // The voice number is taken from the last recorded call, so this must directly follow
        // Play, before another setter adds a call.
        int voice = Audio.Calls[^1].Voice;

        // Mute sends volume 0 to the voice without stopping it, so the clip's clock runs on and
        // unmuting can bring the sound back.
        source.mute = true;
        Assert.Equal(0f, Audio.VolumeOf(voice));
        Assert.True(source.isPlaying);

        source.mute = false;
        // Volume is clamped to 1 in the property as well as on the voice, and the voice hears it
        // again because mute was lifted first.
        source.volume = 3f;
        Assert.Equal(1f, Audio.VolumeOf(voice));
        Assert.Equal(1f, source.volume);
    }

    [Fact]
    public void Changing_the_clip_stops_the_current_one()
    {
        var source = NewSource(Clip(1f));
        source.Play();

        // Assigning another clip releases the voice and does not start the new clip; that takes
        // another Play.
        source.clip = Clip(2f, "other");

        Assert.False(source.isPlaying);
        Assert.Equal(0, Audio.LiveVoiceCount);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_releases_its_voice()
    {
        var disabled = NewSource(Clip(1f), loop: true);
        var destroyed = NewSource(Clip(1f), loop: true);
        disabled.Play();
        destroyed.Play();

        disabled.enabled = false;
        // Destroy takes effect at the end of the frame, so one frame has to pass before the voice
        // is counted as released. Both clips loop, so neither can have ended by itself.
        Quillmarch.Engine.Object.Destroy(destroyed.gameObject);
        Frames(1);

        Assert.False(disabled.isPlaying);
        Assert.Equal(0, Audio.LiveVoiceCount);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_comes_alive_and_on_each_enable()
    {
        AudioSource source;
        AudioSource quiet;
        // The scope holds Awake back until it is disposed, which lets playOnAwake be cleared on
        // the second source before Awake could act on it.
        using (World.Current.Construct())
        {
            source = NewSource(Clip(1f));
            quiet = NewSource(Clip(1f));
            quiet.playOnAwake = false;
        }
        Assert.True(source.isPlaying);
        Assert.False(quiet.isPlaying);

        source.enabled = false;
        source.enabled = true;

        Assert.True(source.isPlaying);
        // One Play comes from waking and one from the second enable; the quiet source adds none.
        Assert.Equal(2, Audio.CountOf(AudioCallKind.Play));
    }

    [Fact]
    public void A_one_shot_overlaps_at_the_scaled_volume_and_is_dropped_when_muted()
    {
        var source = NewSource(Clip(1f), loop: true);
        source.volume = 0.5f;
        source.Play();
        var shot = Clip(0.1f, "shot");

        // The shot's volume is the source's times the argument, 0.5 * 0.8 = 0.4. The second shot
        // comes while muted and must not reach the backend, which is why a single PlayOneShot call
        // is expected.
        source.PlayOneShot(shot, 0.8f);
        source.mute = true;
        source.PlayOneShot(shot);

        var call = Assert.Single(Audio.Calls, c => c.Kind == AudioCallKind.PlayOneShot);
        Assert.Same(shot, call.Clip);
        Assert.Equal(0.4f, call.Value, 5);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Requests_that_cannot_be_met_warn_and_change_nothing()
    {
        var empty = NewSource();
        var inactive = NewSource(Clip(1f));
        inactive.gameObject.SetActive(false);

        empty.Play();
        empty.PlayOneShot(null);
        inactive.Play();
        inactive.PlayOneShot(Clip(1f));
        Frames(1);

        // A refused request must stop before the backend, so the call list stays empty even after
        // a frame has passed. Each of the four requests logs its own warning naming the object.
        Assert.Empty(Audio.Calls);
        Assert.False(empty.isPlaying);
        Assert.False(inactive.isPlaying);
        Assert.Equal(4, Log.Lines.Count(l => l.type == LogType.Warning && l.message.Contains("'speaker'")));
    }

    [Fact]
    public void The_host_updates_the_backend_once_per_frame()
    {
        Frames(7);

        // One update per step keeps the backend's clock in line with the frames, with no source
        // needed to trigger it.
        Assert.Equal(7, Audio.UpdateCount);
    }

    /// <summary>
    /// Gives the flags of the SetPaused calls in the order they were recorded, so a test can check
    /// count and order at once.
    /// </summary>
    private bool[] PauseFlags() => Audio.Calls.Where(c => c.Kind == AudioCallKind.SetPaused).Select(c => c.Flag).ToArray();

    /// <summary>
    /// Starts its source from inside a frame's Update, which a test calling Play between frames
    /// cannot do. Frame is compared with Time.frameCount, which is 1 during the first step.
    /// </summary>
    private sealed class PlayOnFrame : MonoBehaviour
    {
        public AudioSource Source { get; set; } = null!;

        public int Frame { get; set; }

        protected override void Update()
        {
            if (Time.frameCount == Frame) Source.Play();
        }
    }
}
