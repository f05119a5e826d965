using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Plays the music and every effect through the one audio source on its object, following the saved
/// music and sound settings. Clips are loaded by resource path on first use and kept. A click waits
/// <c>0.07 s</c> and is dropped when another effect starts near it, so a press that makes its own
/// sound is not also heard as a click. Lives across scene loads; callers skip sound when there is no
/// <see cref="Instance"/>. Its timing runs in real time, as the sound itself does.
/// </summary>
public sealed class AudioController : BaseController
{
    #pragma warning disable IDE1006 // the game's own name for this field
    private static AudioController? _instance;
    #pragma warning restore IDE1006
    private static World? s_instanceWorld;

    private AudioSource? _audioSource;

    /// <summary>Loaded clips by resource path; kept for the life of the app.</summary>
    public readonly Dictionary<string, AudioClip> AudioClips = new();

    /// <summary>Paths of the looping effects currently wanted; one entry per start, so duplicates are allowed.</summary>
    public readonly List<string> SoundEffectLoop = new();

    private bool _isPlaying;
    private bool _haveOtherSoundPlay;
    private readonly float _timeWaitClickButton = 0.07f;
    // When the window after the last non-click effect closes, in real time. A timer rather than a
    // restarted routine: effects start many times a second in a fight and must not allocate.
    private float _otherSoundUntil;
    private Coroutine? _corPlayButtonClick;
    private DataManager? _settingsOwner;

    /// <summary>The shared controller of the running game, or null when there is none.</summary>
    public static AudioController? Instance
        => _instance != null && ReferenceEquals(s_instanceWorld, World.Current) ? _instance : null;

    /// <summary>The source everything plays through, found on this object (or added to it) on first use.</summary>
    public AudioSource AudioSource
    {
        get
        {
            if (_audioSource == null) _audioSource = GetComponent<AudioSource>() ?? AddSource();
            return _audioSource;
        }
    }

    private static SettingData Settings => DataManager.Instance.SettingData;

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
        _instance = this;
        s_instanceWorld = World.Current;
    }

    protected override void Start()
    {
        base.Start();
        _settingsOwner = DataManager.Instance;
        _settingsOwner.OnSettingChangeCallback.Add(OnSettingChangeCallback);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _settingsOwner?.OnSettingChangeCallback.Remove(OnSettingChangeCallback);
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Makes <paramref name="audioName"/> the looping music; it starts (from the beginning) only while music is on.</summary>
    public void PlayLoop(string audioName)
    {
        if (!TryGetClip(audioName, out var clip)) return;
        var source = AudioSource;
        source.clip = clip;
        source.loop = true;
        if (!Settings.Music) return;
        _isPlaying = true;
        source.Play();
    }

    /// <summary>Plays the effect at <paramref name="audioName"/> once while sound is on; the click follows its own rule.</summary>
    public void PlayOneShot(string audioName, float volume)
    {
        if (!Settings.Sound || !TryGetClip(audioName, out var clip)) return;
        if (audioName == DATA_RESOURCES.AUDIO.CLICK) RequestClick(clip);
        else PlayEffect(clip, volume);
    }

    /// <summary>Plays a clip held by its caller (a fighter's attack, a projectile's impact) once while sound is on.</summary>
    public void PlayOneShot(AudioClip? clip, float volume)
    {
        if (!Settings.Sound) return;
        if (clip is null)
        {
            Debug.LogWarning("AudioController: asked to play a missing clip");
            return;
        }
        PlayEffect(clip, volume);
    }

    /// <summary>
    /// Starts repeating an effect while sound is on. Each start adds one entry and one repetition, and
    /// switching sound off later does not end a loop already running: its owner stops it.
    /// </summary>
    public void PlayLoopSoundEffect(string audioName, float volume)
    {
        if (!Settings.Sound || !TryGetClip(audioName, out var clip)) return;
        SoundEffectLoop.Add(audioName);
        StartCoroutine(RepeatSoundEffect(audioName, clip, volume));
    }

    /// <summary>Withdraws one start of a looping effect; the play in progress finishes.</summary>
    public void StopLoopSoundEffect(string audioName) => SoundEffectLoop.Remove(audioName);

    /// <summary>Whether a clip exists at <paramref name="audioName"/>, loading and caching it on a miss.</summary>
    public bool CheckClipExist(string audioName) => TryGetClip(audioName, out _);

    /// <summary>Follows the music setting: stops the music when it goes off, restarts it from the beginning when it comes on.</summary>
    public void OnSettingChangeCallback()
    {
        var source = AudioSource;
        if (source.clip is null) return;
        bool music = Settings.Music;
        if (_isPlaying && !music) source.Stop();
        else if (!_isPlaying && music) source.Play();
        _isPlaying = music;
    }

    private void RequestClick(AudioClip clip)
    {
        if (_haveOtherSoundPlay) return;
        StopCoroutine(_corPlayButtonClick);
        _corPlayButtonClick = StartCoroutine(PlayButtonClick(clip));
    }

    private void PlayEffect(AudioClip clip, float volume)
    {
        _haveOtherSoundPlay = true;
        _otherSoundUntil = Time.realtimeSinceStartup + _timeWaitClickButton;
        AudioSource.PlayOneShot(clip, volume);
    }

    // After the coroutine phase, so a click waiting on the same moment still sees the window open.
    protected override void LateUpdate()
    {
        if (_haveOtherSoundPlay && Time.realtimeSinceStartup >= _otherSoundUntil) _haveOtherSoundPlay = false;
    }

    private IEnumerator PlayButtonClick(AudioClip clip)
    {
        _haveOtherSoundPlay = false;
        yield return new WaitForSecondsRealtime(_timeWaitClickButton);
        if (!_haveOtherSoundPlay) AudioSource.PlayOneShot(clip, 1f);
    }

    private IEnumerator RepeatSoundEffect(string audioName, AudioClip clip, float volume)
    {
        var wait = new WaitForSecondsRealtime(clip.length);
        while (SoundEffectLoop.Contains(audioName))
        {
            AudioSource.PlayOneShot(clip, volume);
            yield return wait;
        }
    }

    /// <summary>A miss is not cached, so a clip registered later is still found.</summary>
    private bool TryGetClip(string? audioName, [NotNullWhen(true)] out AudioClip? clip)
    {
        if (audioName is null)
        {
            Debug.LogWarning("AudioController: no clip path given");
            clip = null;
            return false;
        }
        if (AudioClips.TryGetValue(audioName, out clip)) return true;
        clip = Resources.Load<AudioClip>(audioName);
        if (clip is null) return false;
        AudioClips[audioName] = clip;
        return true;
    }

    private AudioSource AddSource()
    {
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }
}
