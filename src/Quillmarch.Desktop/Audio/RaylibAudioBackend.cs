/*
 * Plays clips by loading each one once into a cached Sound and starting a fresh alias of it for
 * every request. Looping or controllable playback gets a numbered voice, while one-shots are only
 * listed until they end. Open must come first, since it prepares the device the other calls rely
 * on, and Update has to run regularly to restart loops and release finished aliases. A
 * backend-wide pause and a pause per voice are tracked separately, and a voice sounds only when
 * neither holds it.
 */
using Raylib_cs;
using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>
/// Sound through Raylib's device. Each clip becomes one Sound; every voice and one-shot plays an alias
/// of it, so the same clip can overlap itself with its own volume and pitch. Loops are restarted when
/// they run out, checked once a frame.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Sound> _oneShots = new();
    /// <summary>
    /// Scratch list for Update, kept between calls so that a frame need not allocate a new one.
    /// </summary>
    private readonly List<int> _finished = new();
    /// <summary>
    /// Ids start at 1 because Play returns 0 when nothing could be started; 0 then matches no voice
    /// in the later calls.
    /// </summary>
    private int _nextVoice = 1;
    private float _masterVolume = 1f;
    private bool _paused;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the default device; without one the game carries on with the silent backend and one log
    /// line, the sound library's own complaints held back.
    /// </summary>
    public static IAudioBackend Open()
    {
        using (AlsaErrorSilencer.Start())
        {
            // Raylib logs below error level are muted only while the device opens; the window's
            // usual level is restored right after.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(WindowLoop.RaylibLogLevel);
        }
        if (Raylib.IsAudioDeviceReady())
        {
            Debug.Log("Sound device opened");
            return new RaylibAudioBackend();
        }
        Debug.LogWarning("No sound device could be opened; the game runs silent");
        return new SilentAudioBackend();
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = value;
            Raylib.SetMasterVolume(value);
        }
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (var voice in _voices.Values)
            {
                // Voices paused on their own are skipped both ways, so lifting the global pause
                // does not wake them.
                if (!voice.Paused) Hold(voice.Sound, value);
            }
            for (int i = 0; i < _oneShots.Count; i++) Hold(_oneShots[i], value);
        }
    }

    public int Play(AudioClip clip, bool loop, float volume, float pitch)
    {
        if (!TryStart(clip, volume, pitch, out var alias)) return 0;
        int id = _nextVoice++;
        _voices[id] = new Voice(alias) { Loop = loop };
        return id;
    }

    public void Stop(int voice)
    {
        // Removing first makes a second Stop, or one for an id that already ended, do nothing, so
        // an alias is never unloaded twice here.
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundPitch(v.Sound, PlayablePitch(pitch));
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        // Under a global pause only the flag changes: the sound is already held, and the Paused
        // setter reads the flag when the pause is lifted.
        if (!_paused) Hold(v.Sound, paused);
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && Raylib.IsSoundPlaying(v.Sound);

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        // Like a paused listener in any engine: a one-shot asked for while paused is not heard later.
        if (_paused) return;
        if (TryStart(clip, volume, pitch, out var alias)) _oneShots.Add(alias);
    }

    public void Update()
    {
        // Raylib reports a paused sound as not playing, so going on here would take held sounds
        // for finished ones and restart or unload them.
        if (_paused) return;
        _finished.Clear();
        foreach (var (id, voice) in _voices)
        {
            if (voice.Paused || Raylib.IsSoundPlaying(voice.Sound)) continue;
            if (voice.Loop) Raylib.PlaySound(voice.Sound);
            else _finished.Add(id);
        }
        // Stop removes entries from _voices, so it runs only after the loop over that dictionary
        // is done.
        for (int i = 0; i < _finished.Count; i++) Stop(_finished[i]);
        // Runs backwards because RemoveAt shifts later entries down: removing index 1 of 3 moves
        // index 2 to 1, which has already been checked.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_oneShots[i])) continue;
            Raylib.UnloadSoundAlias(_oneShots[i]);
            _oneShots.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of their source Sound, so they go first, then the sounds,
        // and the device last.
        foreach (var voice in _voices.Values) Raylib.UnloadSoundAlias(voice.Sound);
        _voices.Clear();
        for (int i = 0; i < _oneShots.Count; i++) Raylib.UnloadSoundAlias(_oneShots[i]);
        _oneShots.Clear();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private bool TryStart(AudioClip clip, float volume, float pitch, out Sound alias)
    {
        alias = default;
        if (!TryGetSound(clip, out var sound)) return false;
        alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, PlayablePitch(pitch));
        Raylib.PlaySound(alias);
        // A voice started during a global pause is held at once and begins to be heard when the
        // pause is lifted.
        if (_paused) Raylib.PauseSound(alias);
        return true;
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound)) return true;
        // An empty clip or a rejected wave is not cached, so each later request tries again and
        // fails the same way.
        if (clip.samples == 0) return false;
        var wave = Raylib.LoadWaveFromMemory(".wav", PcmConverter.ToWav(clip));
        if (!Raylib.IsWaveValid(wave))
        {
            Debug.LogWarning($"Audio clip '{clip.name}' could not be handed to the sound device");
            return false;
        }
        sound = Raylib.LoadSoundFromWave(wave);
        // The Sound has its own copy of the samples by now, so the decoded wave can be released.
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return true;
    }

    // The device cannot play at pitch 0; a source at pitch 0 keeps its clock still anyway.
    private static float PlayablePitch(float pitch) => MathF.Max(pitch, 0.01f);

    private static void Hold(Sound sound, bool paused)
    {
        if (paused) Raylib.PauseSound(sound);
        else Raylib.ResumeSound(sound);
    }

    private sealed class Voice(Sound sound)
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; set; }

        public bool Paused { get; set; }
    }
}
