namespace Quillmarch.Engine;

/// <summary>The sound device behind audio sources.</summary>
public interface IAudioBackend
{
}

/// <summary>Plays nothing; used headless and when no device opens.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
}
