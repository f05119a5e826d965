namespace Quillmarch.Engine;

/// <summary>
/// Poses a model for an animator state. Called in LateUpdate for the current state and, while cross-fading,
/// for the previous one; the weights of the two add up to 1. Drivers usually call the animator's
/// <c>AddPosition</c>/<c>AddRotation</c>/<c>AddScale</c> so the two states blend.
/// </summary>
public interface IPoseDriver
{
    /// <param name="animator">The animator being evaluated.</param>
    /// <param name="stateName">The state this driver plays in.</param>
    /// <param name="normalizedTime">Position within the current play, 0..1.</param>
    /// <param name="weight">This state's share of the pose, 0..1.</param>
    void Evaluate(Animator animator, string stateName, float normalizedTime, float weight);
}
