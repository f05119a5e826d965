namespace Quillmarch.Engine;

/// <summary>
/// Paints frame <paramref name="frame"/> of a clip over <paramref name="canvas"/> (cleared to transparent
/// black before each frame). Called off the frame loop while a player prepares, so it may read only
/// the clip's own immutable state.
/// </summary>
public delegate void VideoFramePainter(int frame, Texture2D canvas);
