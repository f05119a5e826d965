namespace Quillmarch.Engine;

/// <summary>The ears of the scene: master volume and a global pause of all sound.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1, applied by the backend over every source.</summary>
    public static float volume
    {
        get => GameHost.Current?.Audio.MasterVolume ?? 1f;
        set
        {
            if (GameHost.Current is { } host) host.Audio.MasterVolume = float.IsNaN(value) ? 1f : Mathf.Clamp01(value);
        }
    }

    /// <summary>While true nothing is heard and sources' clocks stand still.</summary>
    public static bool pause
    {
        get => GameHost.Current?.Audio.Paused ?? false;
        set
        {
            if (GameHost.Current is { } host) host.Audio.Paused = value;
        }
    }
}
