namespace Quillmarch.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> into <see cref="targetTexture"/>. <see cref="Prepare"/> paints every
/// frame of the clip on a worker thread and hands them to the frame loop through the main-thread
/// dispatcher, so no frame ever waits for painting; playback then only copies the frame due into the
/// texture when it changes. Time runs unscaled, as a video does. The clip's sound (track 0) plays through
/// an audio source on the same object unless that track is muted.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private const int MaxTracks = 32;

    private VideoClip? _clip;
    private byte[]? _frames;
    private int _frameBytes;
    private int _frameCount;
    private double _frameRate;
    private int _generation;
    private bool _preparing;
    private bool _prepared;
    private bool _playRequested;
    private bool _playing;
    private bool _paused;
    private double _time;
    private int _shownFrame = -1;
    private int _startFrame = -1;
    private uint _mutedTracks;
    private AudioSource? _audio;

    /// <summary>The clip played; changing it stops playback and lets go of the prepared frames.</summary>
    public VideoClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Halt();
            Release();
            _clip = value;
            _time = 0;
            _audio?.Stop();
        }
    }

    /// <summary>Where frames are drawn. None at preparation: one of the clip's size is made.</summary>
    public Texture2D? targetTexture { get; set; }

    /// <summary>Starts again from the beginning on reaching the end.</summary>
    public bool isLooping { get; set; }

    /// <summary>Play the clip whenever the player becomes enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>The frames are painted and playback can start at once.</summary>
    public bool isPrepared => _prepared;

    public bool isPlaying => _playing && !_paused;

    /// <summary>Not playing: never started, paused, stopped or run to its end.</summary>
    public bool isPaused => !isPlaying;

    /// <summary>Seconds into the clip; setting it seeks (the texture shows that frame at once when prepared).</summary>
    public double time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(double.IsFinite(value) ? value : 0, 0, length);
            if (_prepared) ShowFrame(FrameAt(_time));
        }
    }

    /// <summary>The frame shown, or -1 before preparation.</summary>
    public long frame => _prepared ? FrameAt(_time) : -1;

    public ulong frameCount => (ulong)(_clip?.frameCount ?? 0);

    public double length => _clip?.length ?? 0;

    public ushort audioTrackCount => _clip?.audioTrackCount ?? 0;

    /// <summary>Raised on the frame loop when preparation has finished.</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    /// <summary>Raised each time playback reaches the end of the clip, looping or not.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    /// <summary>Paints the clip's frames off the frame loop; nothing when prepared or already preparing.</summary>
    public void Prepare()
    {
        if (_clip is null)
        {
            Debug.LogWarning($"Video player on '{name}' has no clip to prepare");
            return;
        }
        if (_prepared || _preparing) return;
        _preparing = true;
        int generation = ++_generation;
        var preparing = _clip;
        int width = targetTexture?.width ?? preparing.width;
        int height = targetTexture?.height ?? preparing.height;
        MainThreadDispatcher.Expect();
        Task.Run(() => PaintFrames(preparing, width, height))
            .ContinueWith(done => MainThreadDispatcher.PostExpected(() => FinishPrepare(generation, preparing, width, height, done)), TaskScheduler.Default);
    }

    /// <summary>Plays from the current time; an unprepared clip is prepared first and starts when ready.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Debug.LogWarning($"Video player on '{name}' has no clip to play");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Video player on '{name}' cannot play while disabled or inactive");
            return;
        }
        if (!_prepared)
        {
            _playRequested = true;
            Prepare();
            return;
        }
        StartPlaying();
    }

    public void Pause()
    {
        if (!isPlaying) return;
        _paused = true;
        _audio?.Pause();
    }

    /// <summary>Stops and rewinds to the first frame; the prepared frames are kept.</summary>
    public void Stop()
    {
        Halt();
        _audio?.Stop();
        _time = 0;
        if (_prepared) ShowFrame(0);
    }

    /// <summary>Mutes or unmutes one sound track of the clip (the clips carry at most track 0).</summary>
    public void SetDirectAudioMute(ushort trackIndex, bool mute)
    {
        if (trackIndex >= MaxTracks)
        {
            Debug.LogWarning($"Video player on '{name}': there is no audio track {trackIndex}");
            return;
        }
        uint bit = 1u << trackIndex;
        _mutedTracks = mute ? _mutedTracks | bit : _mutedTracks & ~bit;
        if (trackIndex == 0 && _audio is not null) _audio.mute = mute;
    }

    public bool GetDirectAudioMute(ushort trackIndex) => trackIndex < MaxTracks && (_mutedTracks & (1u << trackIndex)) != 0;

    protected override void OnEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Halt();
        _audio?.Stop();
    }

    protected override void OnDestroy() => Release();

    protected override void Update()
    {
        // The frame that started playback does not count towards it, so a clip lasts exactly its length.
        if (!isPlaying || Time.frameCount == _startFrame) return;
        _time += Time.unscaledDeltaTime;
        double end = _frameCount / _frameRate;
        if (_time >= end)
        {
            if (!isLooping)
            {
                _time = end;
                Halt();
                ShowFrame(_frameCount - 1);
                loopPointReached?.Invoke(this);
                return;
            }
            _time %= end;
            loopPointReached?.Invoke(this);
        }
        ShowFrame(FrameAt(_time));
    }

    private static byte[] PaintFrames(VideoClip clip, int width, int height)
    {
        int frameBytes = width * height * 4;
        long total = (long)frameBytes * clip.frameCount;
        if (total > Array.MaxLength) throw new InvalidOperationException($"{clip.frameCount} frames of {width} x {height} do not fit in memory");
        var frames = new byte[total];
        var canvas = new Texture2D(width, height, clip.name, mipChain: false);
        for (int i = 0; i < clip.frameCount; i++)
        {
            canvas.WritablePixels.Clear();
            clip.PaintFrame(i, canvas);
            canvas.RawPixels.CopyTo(frames.AsSpan(i * frameBytes, frameBytes));
        }
        return frames;
    }

    private void FinishPrepare(int generation, VideoClip prepared, int width, int height, Task<byte[]> painting)
    {
        // A clip changed or a player destroyed meanwhile makes this result stale.
        if (!this || generation != _generation) return;
        _preparing = false;
        if (painting.IsFaulted)
        {
            _playRequested = false;
            Debug.LogError($"Video player on '{name}' could not prepare '{prepared.name}': {painting.Exception!.GetBaseException().Message}");
            return;
        }
        _frames = painting.Result;
        _frameBytes = width * height * 4;
        _frameCount = prepared.frameCount;
        _frameRate = prepared.frameRate;
        _prepared = true;
        targetTexture ??= new Texture2D(width, height, prepared.name, mipChain: false);
        _shownFrame = -1;
        ShowFrame(FrameAt(_time));
        prepareCompleted?.Invoke(this);
        if (!_playRequested) return;
        _playRequested = false;
        if (isActiveAndEnabled) StartPlaying();
    }

    private void StartPlaying()
    {
        bool resume = _paused;
        _playing = true;
        _paused = false;
        _startFrame = Time.frameCount;
        StartSound(resume);
        ShowFrame(FrameAt(_time));
    }

    private void StartSound(bool resume)
    {
        var sound = _clip?.audioClip;
        if (sound is null || GetDirectAudioMute(0)) return;
        if (_audio is null)
        {
            _audio = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            _audio.playOnAwake = false;
        }
        _audio.loop = isLooping;
        _audio.mute = false;
        if (resume && ReferenceEquals(_audio.clip, sound))
        {
            _audio.UnPause();
            return;
        }
        _audio.clip = sound;
        _audio.Play();
    }

    private void Halt()
    {
        _playing = false;
        _paused = false;
        _playRequested = false;
    }

    private void Release()
    {
        _generation++;
        _frames = null;
        _prepared = false;
        _preparing = false;
        _shownFrame = -1;
    }

    private int FrameAt(double seconds) => Math.Clamp((int)(seconds * _frameRate), 0, Math.Max(0, _frameCount - 1));

    private void ShowFrame(int index)
    {
        var target = targetTexture;
        if (index == _shownFrame || target is null || _frames is null) return;
        var pixels = target.WritablePixels;
        if (pixels.Length != _frameBytes)
        {
            Debug.LogWarning($"Video player on '{name}': the target texture changed size after preparation; frames are not shown");
            _shownFrame = index;
            return;
        }
        _frames.AsSpan(index * _frameBytes, _frameBytes).CopyTo(pixels);
        target.Apply();
        _shownFrame = index;
    }
}
