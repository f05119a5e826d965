namespace Quillmarch.Desktop;

/// <summary>Counts frames and game seconds against the --frames and --seconds limits.</summary>
internal sealed class RunLimits
{
    private readonly int? _frames;
    private readonly double? _seconds;

    public RunLimits(int? frames, float? seconds)
    {
        _frames = frames;
        _seconds = seconds;
    }

    public int Frames { get; private set; }

    public double Seconds { get; private set; }

    /// <summary>Counts one frame that stepped the game by <paramref name="gameSeconds"/>; true once a limit is reached.</summary>
    public bool Count(float gameSeconds)
    {
        Frames++;
        Seconds += gameSeconds;
        // A float step sum drifts below the exact limit; half a microsecond of slack keeps "--seconds 1" at 60 frames.
        return Frames >= _frames || Seconds >= _seconds - 5e-7;
    }
}
