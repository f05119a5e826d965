namespace Quillmarch.Engine;

/// <summary>
/// A video made in code: a frame count at a frame rate, each frame painted on demand by
/// <see cref="VideoFramePainter"/>, and an optional sound track played beside the pictures.
/// </summary>
public sealed class VideoClip
{
    private readonly VideoFramePainter _painter;

    public VideoClip(string name, int width, int height, double frameRate, int frameCount, VideoFramePainter painter, AudioClip? audioClip = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frameCount, 1);
        if (!(frameRate > 0 && double.IsFinite(frameRate))) throw new ArgumentOutOfRangeException(nameof(frameRate), "A frame rate must be positive");
        this.name = name ?? "";
        this.width = width;
        this.height = height;
        this.frameRate = frameRate;
        this.frameCount = frameCount;
        this.audioClip = audioClip;
        _painter = painter ?? throw new ArgumentNullException(nameof(painter));
    }

    public string name { get; }

    /// <summary>Size in pixels of the frames when the player has no target texture of its own.</summary>
    public int width { get; }

    public int height { get; }

    /// <summary>Frames per second.</summary>
    public double frameRate { get; }

    public int frameCount { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public double length => frameCount / frameRate;

    /// <summary>The sound of track 0, if the clip has one.</summary>
    public AudioClip? audioClip { get; }

    /// <summary>One track when the clip has sound, none otherwise.</summary>
    public ushort audioTrackCount => audioClip is null ? (ushort)0 : (ushort)1;

    /// <summary>Paints frame <paramref name="frame"/> over <paramref name="canvas"/> (what a preparing player does for every frame).</summary>
    public void PaintFrame(int frame, Texture2D canvas) => _painter(frame, canvas);

    public override string ToString() => name;
}
