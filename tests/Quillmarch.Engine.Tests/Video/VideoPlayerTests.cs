/*
 * Tests a video player whose clips are painted by callbacks on a worker thread, while playback
 * runs on the frames of a GameHost. Clip and Player build a small numbered clip and a player for
 * it with play-on-awake off, so a test decides when preparing starts. StepUntil then bridges the
 * two threads by stepping zero-length frames until the player is ready, and after that fixed 0.05
 * s steps drive playback. Results are read back from texture pixels, the captured log and the
 * recorded audio calls. The host and log sink last for one test and are released in Dispose.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public sealed class VideoPlayerTests : IDisposable
{
    // Ten frames at ten a second: frame n is painted with red = n, so a texture tells which frame it shows.
    private const int FrameCount = 10;
    private const double Rate = 10;

    private readonly RecordingAudioBackend _audio = new();
    private readonly GameHost _host;
    private readonly CaptureLogSink _log = new();
    private readonly List<int> _paintThreads = new();

    public VideoPlayerTests()
    {
        // The sink goes into a static list, so Dispose has to take it out again or later tests
        // would keep writing to it. It is added before the host is built, which lets it also catch
        // what start-up logs.
        Debug.AddSink(_log);
        _host = new GameHost(new GameHostOptions { Seed = 1, Audio = _audio });
    }

    public void Dispose()
    {
        _host.Dispose();
        Debug.RemoveSink(_log);
    }

    private VideoClip Clip(string name = "numbers", byte green = 0, AudioClip? sound = null) => new(name, 4, 2, Rate, FrameCount, (frame, canvas) =>
    {
        // Painting runs off the test's thread, hence the lock around the list. One entry is added
        // per painted frame, so the count also tells how many frames were painted.
        lock (_paintThreads) _paintThreads.Add(Environment.CurrentManagedThreadId);
        canvas.Fill(Color.FromBytes((byte)frame, green, 0));
    }, sound);

    private VideoPlayer Player(VideoClip? clip, bool loop = false)
    {
        var player = new GameObject("Player").AddComponent<VideoPlayer>();
        player.playOnAwake = false;
        player.isLooping = loop;
        player.clip = clip;
        return player;
    }

    /// <summary>
    /// Byte 0 is the red of the first pixel, which equals the frame number in clips made by Clip.
    /// The texture must exist already, so call this only once the player is prepared.
    /// </summary>
    private static int Shown(VideoPlayer player) => player.targetTexture!.RawPixels[0];

    /// <summary>Steps frames until <paramref name="done"/>, letting the worker run between them.</summary>
    private async Task StepUntil(Func<bool> done)
    {
        // Steps have length 0, so waiting moves no playback time and the tests' later frame sums
        // start from zero. The limit is in real time because the worker does not follow the host's
        // clock; without it a failed preparation would hang the run.
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < limit, "timed out");
            _host.Step(0f);
            await Task.Delay(1);
        }
    }

    [Fact]
    public async Task Prepare_paints_every_frame_off_the_frame_loop_and_completes_on_it_showing_the_first()
    {
        var player = Player(Clip());
        int completions = 0;
        player.prepareCompleted += _ => completions++;

        player.Prepare();
        Assert.False(player.isPrepared);
        await StepUntil(() => player.isPrepared);

        Assert.Equal(1, completions);
        Assert.Equal(FrameCount, _paintThreads.Count);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, _paintThreads);
        Assert.Equal((4, 2, false), (player.targetTexture!.width, player.targetTexture.height, player.targetTexture.mipChain));
        Assert.Equal(0, Shown(player));
        Assert.Equal(0, player.frame);
    }

    /// <summary>
    /// At ten frames a second, 0.35 s is position 3.5 and shows frame 3. Without looping, 2.5 s is
    /// past the 1 s clip, so it rests on the last frame, 9, and stops. With looping, 1.25 s is 0.25
    /// s into the second pass, which shows frame 2. Both long runs pass the end once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.35, 3, true)]
    [InlineData(false, 2.5, 9, false)]
    [InlineData(true, 0.35, 3, true)]
    [InlineData(true, 1.25, 2, true)]
    public async Task Playback_shows_the_frame_due_and_loops_or_stops_at_the_end(bool loop, double seconds, int frame, bool playing)
    {
        var player = Player(Clip(), loop);
        int ends = 0;
        player.loopPointReached += _ => ends++;
        player.Play();
        await StepUntil(() => player.isPlaying);

        // Rounding matters: 0.35 / 0.05 can come out just under 7 in floating point, and a plain
        // cast would then drop a step.
        int steps = (int)Math.Round(seconds / 0.05);
        for (int i = 0; i < steps; i++) _host.Step(0.05f);

        Assert.Equal(frame, Shown(player));
        Assert.Equal(playing, player.isPlaying);
        Assert.Equal(seconds >= 1.0 ? 1 : 0, ends);
    }

    [Fact]
    public async Task Pause_holds_the_frame_and_play_goes_on_from_it()
    {
        var player = Player(Clip());
        player.Play();
        await StepUntil(() => player.isPlaying);
        // Four steps make 0.2 s, frame 2. The ten paused steps would add 0.5 s if time leaked
        // through, and the three after resuming bring the total to 0.35 s, frame 3.
        for (int i = 0; i < 4; i++) _host.Step(0.05f);
        player.Pause();
        for (int i = 0; i < 10; i++) _host.Step(0.05f);
        Assert.True(player.isPaused);
        Assert.Equal(2, Shown(player));

        player.Play();
        for (int i = 0; i < 3; i++) _host.Step(0.05f);

        Assert.Equal(3, Shown(player));
    }

    [Fact]
    public async Task Seeking_shows_that_frame_at_once_and_stop_rewinds_to_the_first()
    {
        var player = Player(Clip());
        player.Prepare();
        await StepUntil(() => player.isPrepared);

        // 0.75 s times 10 is 7.5, so frame 7. No frame is stepped before the check, so the setter
        // itself must update the texture.
        player.time = 0.75;
        Assert.Equal(7, Shown(player));
        player.Stop();

        Assert.Equal((0, 0.0, true), (Shown(player), player.time, player.isPrepared));
    }

    [Fact]
    public async Task A_clip_changed_while_preparing_drops_the_old_result_even_when_it_arrives_last()
    {
        using var gate = new ManualResetEventSlim();
        // The old clip's painter blocks until the gate opens, which holds its result back until
        // the new clip is ready. Size and red values match the new clip's; green, 1 against 2,
        // tells them apart.
        var slow = new VideoClip("old", 4, 2, Rate, FrameCount, (frame, canvas) =>
        {
            gate.Wait();
            canvas.Fill(Color.FromBytes((byte)frame, 1, 0));
        });
        var player = Player(slow);
        player.Prepare();
        player.clip = Clip("new", green: 2);
        player.Prepare();
        await StepUntil(() => player.isPrepared);

        gate.Set();
        // Gives the released worker real time to finish and the player frames in which it could
        // pick up the stale result. Checking straight after the gate opens would prove nothing.
        for (int i = 0; i < 20; i++)
        {
            _host.Step(0f);
            await Task.Delay(5);
        }

        Assert.Equal(2, player.targetTexture!.RawPixels[1]);
        Assert.Equal("new", player.clip!.name);
    }

    [Fact]
    public async Task A_clip_whose_painting_fails_is_not_prepared_and_says_why()
    {
        var player = Player(new VideoClip("broken", 2, 2, Rate, 3, (_, _) => throw new InvalidOperationException("no paint")));
        player.Play();

        // Play alone starts the preparation here, and the wait is on the log because isPrepared
        // never turns true for this clip.
        await StepUntil(() => _log.Contains("'broken'", LogType.Error));

        Assert.False(player.isPrepared);
        Assert.False(player.isPlaying);
        Assert.True(_log.Contains("no paint", LogType.Error));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public async Task The_sound_track_plays_beside_the_pictures_unless_track_0_is_muted(bool muted, int plays)
    {
        var sound = AudioClip.Create("jingle", new float[100], 1, 100);
        var player = Player(Clip(sound: sound));
        player.SetDirectAudioMute(0, muted);
        player.Play();
        await StepUntil(() => player.isPlaying);
        _host.Step(0.05f);

        Assert.Equal(1, player.audioTrackCount);
        Assert.Equal(muted, player.GetDirectAudioMute(0));
        Assert.Equal(plays, _audio.Calls.Count(c => c.Kind == AudioCallKind.Play && c.Clip == sound));
    }

    [Fact]
    public async Task A_playing_video_allocates_nothing_per_frame()
    {
        var player = Player(Clip(), loop: true);
        player.Play();
        await StepUntil(() => player.isPlaying);
        // Thirty steps are 1.5 s, so start-up and the first loop are over before measuring. The
        // 200 measured steps cross the loop point about ten more times. No await lies between the
        // two readings, since the counter belongs to the current thread.
        _host.Run(30, 0.05f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Run(200, 0.05f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
