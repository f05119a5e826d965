using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// What one image fetch came to, made off the frame loop: the decoded texture, or why there is none;
/// and a note worth a log line even on success (a damaged cached copy that was fetched again).
/// </summary>
public sealed record ImageOutcome(Texture2D? Texture, string? Problem, string? Note = null)
{
    public static ImageOutcome Failed(string problem, string? note = null) => new(null, problem, note);
}
