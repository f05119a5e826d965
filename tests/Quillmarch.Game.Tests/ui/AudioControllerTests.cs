/*
 * Checks the audio controller's clicks, other effects, looping effects and music by reading the
 * calls that reach a recording audio backend. The constructor registers silent clips, makes a
 * controller, runs a frame and clears the recorded calls, so each test counts only what it caused.
 * Tests then advance time with Frame and Frames, which decides when delayed clicks and loop
 * repetitions are due. Effects are recorded as PlayOneShot calls and music as Play and Stop calls,
 * so the two can be counted apart.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class AudioControllerTests : GameHostFixture
{
    private const string Click = DATA_RESOURCES.AUDIO.CLICK;
    private const string Merge = DATA_RESOURCES.AUDIO.MERGE;
    private const string LoopPath = "Tests/Audio/Loop";
    private const string MusicPath = "Tests/Audio/Music";

    /// <summary>Just over 15 frames of 1/60 s, so each repetition lands on a frame without rounding doubts.</summary>
    private const float LoopSeconds = 0.26f;

    private readonly RecordingAudioBackend _audio;
    private readonly AudioController _controller;

    /// <summary>
    /// The backend is created here so that the private constructor can pass the same instance to
    /// the base class and keep it for the assertions.
    /// </summary>
    public AudioControllerTests()
        : this(new RecordingAudioBackend())
    {
    }

    private AudioControllerTests(RecordingAudioBackend audio)
        : base(audio)
    {
        _audio = audio;
        GameAudio.Register();
        Resources.Register(LoopPath, Silence("Loop", LoopSeconds));
        Resources.Register(MusicPath, Silence("Music", 1f));
        _controller = NewController();
        Frame();
        // Calls made during setup are dropped; otherwise the tests expecting no calls could fail.
        _audio.ClearCalls();
    }

    private static SettingData Settings => DataManager.Instance.SettingData;

    [Fact]
    public void Click_alone_is_heard_once_at_full_volume_after_the_delay()
    {
        // The requested 0.3 is ignored for a click, which is recorded at volume 1. It sounds on
        // the fifth frame, about 83 ms after the request at 60 frames a second.
        _controller.PlayOneShot(Click, 0.3f);

        Frames(4);
        Assert.Equal(0, Plays("Click"));
        Frame();
        Assert.Equal(new[] { 1f }, Volumes("Click"));
        // More frames show that the pending click is used up once it has played.
        Frames(20);
        Assert.Equal(1, Plays("Click"));
    }

    [Fact]
    public void Click_is_timed_in_real_time_so_it_is_heard_while_the_game_is_stopped()
    {
        // A time scale of 0 freezes scaled time, so a delay counted in game time would never end.
        Time.timeScale = 0f;

        _controller.PlayOneShot(Click, 1f);
        Frames(10);

        Assert.Equal(1, Plays("Click"));
    }

    /// <summary>
    /// The other effect comes first here: a click 0 or 3 frames later is dropped, and one 6 frames
    /// later is heard. The other effect plays in all three cases.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(6, true)]
    public void Click_after_another_effect_is_dropped_inside_the_window(int framesBetween, bool heard)
    {
        _controller.PlayOneShot(Merge, 1f);
        Frames(framesBetween);
        _controller.PlayOneShot(Click, 1f);

        Frames(20);
        Assert.Equal(heard ? 1 : 0, Plays("Click"));
        Assert.Equal(1, Plays("Merge"));
    }

    /// <summary>
    /// The order is reversed: another effect cancels a click that is still waiting. After 5 frames
    /// the click has already sounded, so it counts.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void Click_followed_by_another_effect_is_dropped_until_it_has_played(int framesBetween, bool heard)
    {
        _controller.PlayOneShot(Click, 1f);
        Frames(framesBetween);
        _controller.PlayOneShot(Merge, 1f);

        Frames(20);
        Assert.Equal(heard ? 1 : 0, Plays("Click"));
        Assert.Equal(1, Plays("Merge"));
    }

    [Fact]
    public void Two_clicks_inside_the_delay_sound_once_after_the_second()
    {
        _controller.PlayOneShot(Click, 1f);
        Frames(3);
        // The second click restarts the delay. The first would have sounded on frame 5, but now
        // frames 4 to 7 stay silent and the only sound comes on frame 8.
        _controller.PlayOneShot(Click, 1f);

        Frames(4);
        Assert.Equal(0, Plays("Click"));
        Frame();
        Assert.Equal(1, Plays("Click"));
        Frames(20);
        Assert.Equal(1, Plays("Click"));
    }

    [Fact]
    public void Held_clip_plays_at_its_volume_and_counts_as_another_effect()
    {
        var attack = Silence("Attack", 0.1f);

        _controller.PlayOneShot(attack, 0.5f);
        _controller.PlayOneShot(Click, 1f);
        // The cast selects the overload that takes a clip instead of a path; a null clip is only
        // warned about.
        _controller.PlayOneShot((AudioClip?)null, 1f);
        Frames(20);

        Assert.Equal(new[] { 0.5f }, Volumes("Attack"));
        Assert.Equal(0, Plays("Click"));
        Assert.True(Log.Contains("AudioController: asked to play a missing clip", LogType.Warning));
    }

    [Fact]
    public void Clips_are_loaded_once_per_path_and_kept()
    {
        // A new path for each run keeps clips registered or cached elsewhere from affecting the
        // count.
        string path = "Tests/Audio/Counted-" + Guid.NewGuid().ToString("N");
        int made = 0;
        Resources.RegisterFactory(path, () =>
        {
            made++;
            return Silence("Counted", 0.1f);
        });

        _controller.PlayOneShot(path, 1f);
        // Unloading the resource would make a second load run the factory again, so a count of 1
        // shows that the controller uses the clip it kept.
        Resources.Unload(path);
        _controller.PlayOneShot(path, 1f);
        Assert.True(_controller.CheckClipExist(path));

        Assert.Equal(1, made);
        Assert.Equal(2, Plays("Counted"));
        Assert.Same(_controller.AudioClips[path], _audio.Calls[0].Clip);
    }

    [Fact]
    public void Missing_clip_does_nothing_with_one_warning_and_is_found_once_registered()
    {
        string path = "Audios/Missing-" + Guid.NewGuid().ToString("N");

        Assert.False(_controller.CheckClipExist(path));
        // With the check above, this makes nine calls through five methods for the same missing
        // path, and they must share a single warning.
        for (int i = 0; i < 2; i++)
        {
            _controller.PlayOneShot(path, 1f);
            _controller.PlayLoop(path);
            _controller.PlayLoopSoundEffect(path, 1f);
            _controller.StopLoopSoundEffect(path);
        }
        Frames(10);

        Assert.Empty(_audio.Calls);
        Assert.Empty(_controller.AudioClips);
        Assert.Empty(_controller.SoundEffectLoop);
        Assert.Single(Log.Lines, l => l.type == LogType.Warning && l.message.Contains(path, StringComparison.Ordinal));
        Assert.Equal(0, Host.ExceptionCount);

        // A failed lookup must not be remembered for good: the same path is found once a clip is
        // registered.
        Resources.Register(path, Silence("Late", 0.1f));
        Assert.True(_controller.CheckClipExist(path));
    }

    [Fact]
    public void Looping_effect_repeats_every_clip_length_and_stops_after_the_current_play()
    {
        _controller.PlayLoopSoundEffect(LoopPath, 0.5f);
        Assert.Equal(1, Plays("Loop"));

        // 0.26 s is 15.6 frames, so the repetition is due on frame 16, not 15.
        Frames(15);
        Assert.Equal(1, Plays("Loop"));
        Frame();
        Assert.Equal(2, Plays("Loop"));

        // Stopping does not cut the play already under way, but no third one follows, and the
        // loop's entry is gone by the end.
        _controller.StopLoopSoundEffect(LoopPath);
        Frames(60);
        Assert.Equal(new[] { 0.5f, 0.5f }, Volumes("Loop"));
        Assert.Empty(_controller.SoundEffectLoop);
    }

    /// <summary>
    /// Starts are counted per path: one stop leaves the loop running, and the second ends it.
    /// </summary>
    [Fact]
    public void Looping_effect_started_twice_needs_two_stops()
    {
        _controller.PlayLoopSoundEffect(LoopPath, 0.5f);
        _controller.PlayLoopSoundEffect(LoopPath, 0.5f);
        _controller.StopLoopSoundEffect(LoopPath);

        Frames(16);
        int afterOneStop = Plays("Loop");
        Frames(16);
        Assert.True(Plays("Loop") > afterOneStop, "one stop of two starts ended the loop");

        _controller.StopLoopSoundEffect(LoopPath);
        // These frames let any repetition still due after the second stop pass before the final
        // count is taken.
        Frames(16);
        int afterTwoStops = Plays("Loop");
        Frames(60);
        Assert.Equal(afterTwoStops, Plays("Loop"));
    }

    [Fact]
    public void Looping_effect_keeps_running_when_sound_is_switched_off()
    {
        _controller.PlayLoopSoundEffect(LoopPath, 0.5f);
        // The setting is switched off after the loop began, and the repetition on frame 16 still
        // plays. The next test shows that a loop cannot be started while sound is off.
        Settings.Sound = false;

        Frames(16);

        Assert.Equal(2, Plays("Loop"));
    }

    [Fact]
    public void Sound_off_plays_no_effect_and_starts_no_loop()
    {
        Settings.Sound = false;

        _controller.PlayOneShot(Merge, 1f);
        _controller.PlayOneShot(Click, 1f);
        _controller.PlayOneShot(Silence("Attack", 0.1f), 1f);
        _controller.PlayLoopSoundEffect(LoopPath, 0.5f);
        // Stopping a loop that never started must do no harm.
        _controller.StopLoopSoundEffect(LoopPath);
        Frames(30);

        Assert.Equal(0, _audio.CountOf(AudioCallKind.PlayOneShot));
        Assert.Empty(_controller.SoundEffectLoop);
    }

    [Fact]
    public void Music_follows_the_setting_and_restarts_from_the_beginning()
    {
        _controller.PlayLoop(MusicPath);
        var source = _controller.AudioSource;
        Assert.Same(source, _controller.GetComponent<AudioSource>());
        Assert.Equal((AudioCallKind.Play, "Music", true), Single(AudioCallKind.Play));
        Frames(30);
        Assert.True(source.time > 0f);

        // Changing an unrelated setting must not start the music again, so the count stays at 1.
        Settings.Vibration = true;
        Assert.Equal(1, _audio.CountOf(AudioCallKind.Play));

        Settings.Music = false;
        Assert.False(source.isPlaying);
        Assert.Equal(1, _audio.CountOf(AudioCallKind.Stop));

        Settings.Music = true;
        Assert.True(source.isPlaying);
        // The source had advanced during the 30 frames, so 0 shows a restart and not a resume.
        Assert.Equal(0f, source.time);
        Assert.Equal(2, _audio.CountOf(AudioCallKind.Play));
    }

    [Fact]
    public void Music_set_while_music_is_off_waits_silently_for_the_setting()
    {
        Settings.Music = false;

        _controller.PlayLoop(MusicPath);
        Frames(5);
        Assert.Equal(0, _audio.CountOf(AudioCallKind.Play));
        // The clip is assigned even while music is off, which gives the setting something to play
        // when it is switched on.
        Assert.Equal("Music", _controller.AudioSource.clip?.name);

        Settings.Music = true;
        Assert.Equal((AudioCallKind.Play, "Music", true), Single(AudioCallKind.Play));
    }

    [Fact]
    public void Settings_change_with_no_music_clip_changes_nothing()
    {
        Settings.Music = false;
        Settings.Music = true;

        // Without a clip, not even a Stop call may reach the backend.
        Assert.Empty(_audio.Calls);
        Assert.Null(_controller.AudioSource.clip);
    }

    [Fact]
    public void Controller_survives_scene_loads_and_the_latest_is_the_shared_one()
    {
        SceneManager.Register("Other", () => { });
        Assert.Same(_controller, AudioController.Instance);

        SceneManager.LoadSceneAsync("Other");
        Frames(5);
        Assert.True(_controller);
        Assert.Same(_controller, AudioController.Instance);

        var later = NewController();
        Frame();
        Assert.Same(later, AudioController.Instance);
        Quillmarch.Engine.Object.Destroy(later.gameObject);
        Quillmarch.Engine.Object.Destroy(_controller.gameObject);
        Frame();
        Assert.Null(AudioController.Instance);
        // Both destroyed controllers must have removed their settings callbacks, so that the
        // change below does not reach them.
        Assert.Empty(DataManager.Instance.OnSettingChangeCallback);

        Settings.Music = false;
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Fact]
    public void NewRun_has_no_controller_until_one_is_made()
    {
        // The constructor already made a controller, so the shared instance must be cleared by the
        // relaunch.
        Relaunch();

        Assert.Null(AudioController.Instance);
    }

    private static AudioController NewController() => new GameObject("AudioController").AddComponent<AudioController>();

    /// <summary>
    /// The length is the sample count at 44100 per second in one channel, so 1 s needs 44100 zero
    /// samples.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 44100)], 1, 44100);

    private int Plays(string clipName) => Volumes(clipName).Length;

    /// <summary>
    /// Only PlayOneShot calls are counted, in the order they were made, so music never adds to an
    /// effect's plays.
    /// </summary>
    private float[] Volumes(string clipName)
        => _audio.Calls.Where(c => c.Kind == AudioCallKind.PlayOneShot && c.Clip?.name == clipName).Select(c => c.Value).ToArray();

    private (AudioCallKind kind, string? clip, bool loop) Single(AudioCallKind kind)
    {
        // Assert.Single also fails on a second matching call, so this checks the count as well as
        // the content.
        var call = Assert.Single(_audio.Calls, c => c.Kind == kind);
        return (call.Kind, call.Clip?.name, call.Flag);
    }
}
