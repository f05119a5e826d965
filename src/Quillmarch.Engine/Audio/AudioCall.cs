namespace Quillmarch.Engine;

public enum AudioCallKind
{
    Play,
    Stop,
    SetVolume,
    SetPitch,
    SetLoop,
    SetPaused,
    PlayOneShot,
}

/// <summary>One request made of an audio backend, as a <see cref="RecordingAudioBackend"/> saw it.</summary>
/// <param name="Value">Volume for plays and volume changes, pitch for pitch changes.</param>
/// <param name="Flag">Loop for plays and loop changes, the pause state for pause changes.</param>
public readonly record struct AudioCall(AudioCallKind Kind, int Voice, AudioClip? Clip, float Value, bool Flag);
