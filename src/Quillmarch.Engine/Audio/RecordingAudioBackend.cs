/*
 * Logs the calls an audio source makes on its backend and keeps a small table of live voices, so a
 * test can check both what was asked and the state it left. Play hands out an id and adds a table
 * entry, Stop removes it, and SetVolume and SetPaused edit the entry if it exists. Steering calls
 * are logged even for id 0 or a stopped voice. No clock runs here, so a voice stays in the table
 * until Stop, however short its clip.
 */
namespace Quillmarch.Engine;

/// <summary>A silent backend that records every request and keeps its voices' state, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> _calls = new();
    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Starts at 1 because 0 means "no voice". Ids are not handed out again after Stop, so a stale
    /// id cannot steer a later voice.
    /// </summary>
    private int _nextVoice = 1;

    public float MasterVolume { get; set; } = 1f;

    public bool Paused { get; set; }

    public IReadOnlyList<AudioCall> Calls => _calls;

    public int UpdateCount { get; private set; }

    /// <summary>Voices started and not yet stopped (paused ones included).</summary>
    public int LiveVoiceCount => _voices.Count;

    public int Play(AudioClip clip, bool loop, float volume, float pitch)
    {
        int id = _nextVoice++;
        _voices[id] = new Voice { Volume = volume };
        _calls.Add(new AudioCall(AudioCallKind.Play, id, clip, volume, loop));
        return id;
    }

    public void Stop(int voice)
    {
        _voices.Remove(voice);
        _calls.Add(new AudioCall(AudioCallKind.Stop, voice, null, 0f, false));
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
        _calls.Add(new AudioCall(AudioCallKind.SetVolume, voice, null, volume, false));
    }

    public void SetPitch(int voice, float pitch)
    {
        // The pitch sits in the slot that holds the volume for other kinds, so check Kind before
        // reading it.
        _calls.Add(new AudioCall(AudioCallKind.SetPitch, voice, null, pitch, false));
    }

    public void SetLoop(int voice, bool loop)
    {
        _calls.Add(new AudioCall(AudioCallKind.SetLoop, voice, null, 0f, loop));
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = paused;
        _calls.Add(new AudioCall(AudioCallKind.SetPaused, voice, null, 0f, paused));
    }

    /// <summary>
    /// The global pause hides a voice without touching its own flag, so a voice paused by itself
    /// stays paused when the global pause ends.
    /// </summary>
    public bool IsPlaying(int voice) => !Paused && _voices.TryGetValue(voice, out var v) && !v.Paused;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
        => _calls.Add(new AudioCall(AudioCallKind.PlayOneShot, 0, clip, volume, false));

    public void Update() => UpdateCount++;

    /// <summary>The current volume of a live voice, or null once it has been stopped.</summary>
    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    public int CountOf(AudioCallKind kind)
    {
        int n = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Kind == kind) n++;
        }
        return n;
    }

    /// <summary>
    /// Empties the log alone; voices, the next id and UpdateCount carry on, so setup calls can be
    /// dropped in mid-test.
    /// </summary>
    public void ClearCalls() => _calls.Clear();

    private sealed class Voice
    {
        public float Volume;
        public bool Paused;
    }
}
