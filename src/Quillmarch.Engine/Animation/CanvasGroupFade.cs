namespace Quillmarch.Engine;

/// <summary>
/// Fades the canvas group on a named child (a path as in <see cref="Transform.Find"/>) by the state's
/// normalized time: the alpha pose clips cannot give, since they move, turn and scale only. Shared by
/// every animator whose controller uses it; it keeps nothing per animator.
/// </summary>
public sealed class CanvasGroupFade : IPoseDriver
{
    private readonly string _path;
    private readonly Func<float, float> _alpha;

    /// <param name="path">The child whose canvas group fades.</param>
    /// <param name="alpha">Its alpha at a normalized time 0..1.</param>
    public CanvasGroupFade(string path, Func<float, float> alpha)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(alpha);
        _path = path;
        _alpha = alpha;
    }

    public void Evaluate(Animator animator, string stateName, float normalizedTime, float weight)
        => animator.AddAlpha(_path, _alpha(normalizedTime), weight);
}
