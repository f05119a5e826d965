using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Benchmarks.Rendering;

/// <summary>
/// One camera's draw list of a frame: where its draws and shadows lie in the recording's buffers, the
/// matrices in Raylib's layout, and where among the draws the blob shadows went down.
/// </summary>
internal sealed record RecordedFrame(Matrix4x4 Projection, Matrix4x4 View, Vector3 CameraPosition, Color Clear, int FirstDraw, int FirstShadow)
{
    public int DrawCount { get; set; }

    public int ShadowCount { get; set; }

    /// <summary>Draws issued before the shadows (−1 until the first shadow).</summary>
    public int ShadowsAfter { get; set; } = -1;
}
