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
        _audio.ClearCalls();
    }

    private static SettingData Settings => DataManager.Instance.SettingData;

    [Fact]
    public void Click_Alone_IsHeardOnceAtFullVolumeAfterTheDelay()
    {
        _controller.PlayOneShot(Click, 0.3f);

        Frames(4);
        Assert.Equal(0, Plays("Click"));
        Frame();
        Assert.Equal(new[] { 1f }, Volumes("Click"));
        Frames(20);
        Assert.Equal(1, Plays("Click"));
    }

    [Fact]
    public void Click_IsTimedInRealTime_SoItIsHeardWhileTheGameIsStopped()
    {
        Time.timeScale = 0f;

        _controller.PlayOneShot(Click, 1f);
        Frames(10);

        Assert.Equal(1, Plays("Click"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(6, true)]
    public void Click_AfterAnotherEffect_IsDroppedInsideTheWindow(int framesBetween, bool heard)
    {
        _controller.PlayOneShot(Merge, 1f);
        Frames(framesBetween);
        _controller.PlayOneShot(Click, 1f);

        Frames(20);
        Assert.Equal(heard ? 1 : 0, Plays("Click"));
        Assert.Equal(1, Plays("Merge"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void Click_FollowedByAnotherEffect_IsDroppedUntilItHasPlayed(int framesBetween, bool heard)
    {
        _controller.PlayOneShot(Click, 1f);
        Frames(framesBetween);
        _controller.PlayOneShot(Merge, 1f);

        Frames(20);
        Assert.Equal(heard ? 1 : 0, Plays("Click"));
        Assert.Equal(1, Plays("Merge"));
    }

    [Fact]
    public void TwoClicksInsideTheDelay_SoundOnceAfterTheSecond()
    {
        _controller.PlayOneShot(Click, 1f);
        Frames(3);
        _controller.PlayOneShot(Click, 1f);

        Frames(4);
        Assert.Equal(0, Plays("Click"));
        Frame();
        Assert.Equal(1, Plays("Click"));
        Frames(20);
        Assert.Equal(1, Plays("Click"));
    }

    [Fact]
    public void HeldClip_PlaysAtItsVolumeAndCountsAsAnotherEffect()
    {
        var attack = Silence("Attack", 0.1f);

        _controller.PlayOneShot(attack, 0.5f);
        _controller.PlayOneShot(Click, 1f);
        _controller.PlayOneShot((AudioClip?)null, 1f);
        Frames(20);

        Assert.Equal(new[] { 0.5f }, Volumes("Attack"));
        Assert.Equal(0, Plays("Click"));
        Assert.True(Log.Contains("AudioController: asked to play a missing clip", LogType.Warning));
    }

    [Fact]
    public void Clips_AreLoadedOncePerPathAndKept()
    {
        string path = "Tests/Audio/Counted-" + Guid.NewGuid().ToString("N");
        int made = 0;
        Resources.RegisterFactory(path, () =>
        {
            made++;
            return Silence("Counted", 0.1f);
        });

        _controller.PlayOneShot(path, 1f);
        Resources.Unload(path);
        _controller.PlayOneShot(path, 1f);
        Assert.True(_controller.CheckClipExist(path));

        Assert.Equal(1, made);
        Assert.Equal(2, Plays("Counted"));
        Assert.Same(_controller.AudioClips[path], _audio.Calls[0].Clip);
    }

    [Fact]
    public void MissingClip_DoesNothingWithOneWarningAndIsFoundOnceRegistered()
    {
        string path = "Audios/Missing-" + Guid.NewGuid().ToString("N");

        Assert.False(_controller.CheckClipExist(path));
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

        Resources.Register(path, Silence("Late", 0.1f));
        Assert.True(_controller.CheckClipExist(path));
    }

    [Fact]
    public void LoopingEffect_RepeatsEveryClipLengthAndStopsAfterTheCurrentPlay()
    {
        _controller.PlayLoopSoundEffect(LoopPath, 0.5f);
        Assert.Equal(1, Plays("Loop"));

        Frames(15);
        Assert.Equal(1, Plays("Loop"));
        Frame();
        Assert.Equal(2, Plays("Loop"));

        _controller.StopLoopSoundEffect(LoopPath);
        Frames(60);
        Assert.Equal(new[] { 0.5f, 0.5f }, Volumes("Loop"));
        Assert.Empty(_controller.SoundEffectLoop);
    }

    [Fact]
    public void LoopingEffect_StartedTwice_NeedsTwoStops()
    {
        _controller.PlayLoopSoundEffect(LoopPath, 0.5f);
        _controller.PlayLoopSoundEffect(LoopPath, 0.5f);
        _controller.StopLoopSoundEffect(LoopPath);

        Frames(16);
        int afterOneStop = Plays("Loop");
        Frames(16);
        Assert.True(Plays("Loop") > afterOneStop, "one stop of two starts ended the loop");

        _controller.StopLoopSoundEffect(LoopPath);
        Frames(16);
        int afterTwoStops = Plays("Loop");
        Frames(60);
        Assert.Equal(afterTwoStops, Plays("Loop"));
    }

    [Fact]
    public void LoopingEffect_KeepsRunningWhenSoundIsSwitchedOff()
    {
        _controller.PlayLoopSoundEffect(LoopPath, 0.5f);
        Settings.Sound = false;

        Frames(16);

        Assert.Equal(2, Plays("Loop"));
    }

    [Fact]
    public void SoundOff_PlaysNoEffectAndStartsNoLoop()
    {
        Settings.Sound = false;

        _controller.PlayOneShot(Merge, 1f);
        _controller.PlayOneShot(Click, 1f);
        _controller.PlayOneShot(Silence("Attack", 0.1f), 1f);
        _controller.PlayLoopSoundEffect(LoopPath, 0.5f);
        _controller.StopLoopSoundEffect(LoopPath);
        Frames(30);

        Assert.Equal(0, _audio.CountOf(AudioCallKind.PlayOneShot));
        Assert.Empty(_controller.SoundEffectLoop);
    }

    [Fact]
    public void Music_FollowsTheSettingAndRestartsFromTheBeginning()
    {
        _controller.PlayLoop(MusicPath);
        var source = _controller.AudioSource;
        Assert.Same(source, _controller.GetComponent<AudioSource>());
        Assert.Equal((AudioCallKind.Play, "Music", true), Single(AudioCallKind.Play));
        Frames(30);
        Assert.True(source.time > 0f);

        Settings.Vibration = true;
        Assert.Equal(1, _audio.CountOf(AudioCallKind.Play));

        Settings.Music = false;
        Assert.False(source.isPlaying);
        Assert.Equal(1, _audio.CountOf(AudioCallKind.Stop));

        Settings.Music = true;
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(2, _audio.CountOf(AudioCallKind.Play));
    }

    [Fact]
    public void Music_SetWhileMusicIsOff_WaitsSilentlyForTheSetting()
    {
        Settings.Music = false;

        _controller.PlayLoop(MusicPath);
        Frames(5);
        Assert.Equal(0, _audio.CountOf(AudioCallKind.Play));
        Assert.Equal("Music", _controller.AudioSource.clip?.name);

        Settings.Music = true;
        Assert.Equal((AudioCallKind.Play, "Music", true), Single(AudioCallKind.Play));
    }

    [Fact]
    public void SettingsChange_WithNoMusicClip_ChangesNothing()
    {
        Settings.Music = false;
        Settings.Music = true;

        Assert.Empty(_audio.Calls);
        Assert.Null(_controller.AudioSource.clip);
    }

    [Fact]
    public void Controller_SurvivesSceneLoadsAndTheLatestIsTheSharedOne()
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
        Assert.Empty(DataManager.Instance.OnSettingChangeCallback);

        Settings.Music = false;
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Fact]
    public void NewRun_HasNoControllerUntilOneIsMade()
    {
        Relaunch();

        Assert.Null(AudioController.Instance);
    }

    private static AudioController NewController() => new GameObject("AudioController").AddComponent<AudioController>();

    private static AudioClip Silence(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 44100)], 1, 44100);

    private int Plays(string clipName) => Volumes(clipName).Length;

    private float[] Volumes(string clipName)
        => _audio.Calls.Where(c => c.Kind == AudioCallKind.PlayOneShot && c.Clip?.name == clipName).Select(c => c.Value).ToArray();

    private (AudioCallKind kind, string? clip, bool loop) Single(AudioCallKind kind)
    {
        var call = Assert.Single(_audio.Calls, c => c.Kind == kind);
        return (call.Kind, call.Clip?.name, call.Flag);
    }
}
