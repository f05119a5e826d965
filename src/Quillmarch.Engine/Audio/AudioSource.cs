namespace Quillmarch.Engine;

/// <summary>
/// Plays one clip at a time (plus fire-and-forget one-shots) through the host's audio backend. The source
/// keeps its own play head in unscaled time, so <see cref="isPlaying"/> ends on schedule even with no device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private static readonly SilentAudioBackend s_silent = new();

    private AudioClip? _clip;
    private IAudioBackend? _backend;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private int _voice;
    private bool _playing;
    private bool _paused;
    private float _time;
    private int _startFrame = -1;

    /// <summary>The clip <see cref="Play"/> starts; changing it stops the current one.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _backend?.SetLoop(_voice, value);
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            _backend?.SetVolume(_voice, EffectiveVolume);
        }
    }

    /// <summary>Playback speed 0..3; also scales how fast <see cref="time"/> runs.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
            _backend?.SetPitch(_voice, _pitch);
        }
    }

    /// <summary>Silences the source without stopping its clock.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _backend?.SetVolume(_voice, EffectiveVolume);
        }
    }

    /// <summary>Start <see cref="clip"/> whenever the source becomes enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>True from <see cref="Play"/> until stopped, paused, or (without loop) the clip has run its length.</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>Seconds into the clip.</summary>
    public float time => _time;

    private static IAudioBackend Backend => GameHost.Current?.Audio ?? s_silent;

    private float EffectiveVolume => _mute ? 0f : _volume;

    public void Play()
    {
        if (_clip is null)
        {
            Debug.LogWarning($"Audio source on '{name}' has no clip to play");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Audio source on '{name}' cannot play while disabled or inactive");
            return;
        }
        ReleaseVoice();
        _backend = Backend;
        _voice = _backend.Play(_clip, _loop, EffectiveVolume, _pitch);
        _playing = true;
        _paused = false;
        _time = 0f;
        _startFrame = Time.frameCount;
    }

    public void Stop()
    {
        ReleaseVoice();
        _playing = false;
        _paused = false;
        _time = 0f;
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        _backend?.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        _backend?.SetPaused(_voice, false);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever plays; Stop does not cut it short.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Debug.LogWarning($"Audio source on '{name}' was asked to play a missing one-shot clip");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Audio source on '{name}' cannot play a one-shot while disabled or inactive");
            return;
        }
        if (_mute) return;
        Backend.PlayOneShot(oneShot, Mathf.Clamp01(_volume * volumeScale), _pitch);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        // The frame that started the clip does not count towards it, so a clip lasts exactly its length.
        if (!_playing || _paused || _clip is null || Time.frameCount == _startFrame) return;
        if (_backend is { Paused: true }) return;
        _time += Time.unscaledDeltaTime * _pitch;
        float length = _clip.length;
        if (_time < length) return;
        if (_loop && length > 0f)
        {
            _time %= length;
            return;
        }
        Stop();
    }

    private void ReleaseVoice()
    {
        if (_backend is not null && _voice != 0) _backend.Stop(_voice);
        _voice = 0;
    }
}
