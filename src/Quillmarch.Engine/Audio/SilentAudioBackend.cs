/*
 * Answers Play with 0, the "no voice" id, and ignores steering, so a source runs its normal path
 * and ends its clip by its own clock. Paused still keeps its value, because sources read it to
 * hold that clock.
 */
namespace Quillmarch.Engine;

/// <summary>Plays nothing; used headless and when no device opens. Sources still keep time.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public float MasterVolume { get; set; } = 1f;

    public bool Paused { get; set; }

    public int Play(AudioClip clip, bool loop, float volume, float pitch) => 0;

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void SetLoop(int voice, bool loop)
    {
    }

    public void SetPaused(int voice, bool paused)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
    }

    public void Update()
    {
    }
}
