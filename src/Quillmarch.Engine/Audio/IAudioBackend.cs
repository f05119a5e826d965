namespace Quillmarch.Engine;

/// <summary>
/// The sound device behind audio sources. Sources own the timing (when a clip has ended); the backend
/// only makes noise. Voice ids are positive; 0 means "no voice" and every call accepts it.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Master volume 0..1 (<see cref="AudioListener.volume"/>).</summary>
    float MasterVolume { get; set; }

    /// <summary>Pauses every voice and one-shot (<see cref="AudioListener.pause"/>).</summary>
    bool Paused { get; set; }

    /// <summary>Starts a clip from its beginning; the voice id to steer it, or 0 when nothing plays.</summary>
    int Play(AudioClip clip, bool loop, float volume, float pitch);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    void SetPaused(int voice, bool paused);

    bool IsPlaying(int voice);

    /// <summary>Plays a clip once, overlapping anything else; it cannot be steered or stopped.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Once per frame, after the game's updates: restarts loops, frees finished voices.</summary>
    void Update();
}
