namespace Quillmarch.Engine.Tests;

/// <summary>A pose driver that remembers what it was last asked to pose, per frame.</summary>
internal sealed class PoseRecorder : IPoseDriver
{
    public int LastFrame { get; private set; } = -1;
    public string StateName { get; private set; } = "";
    public float NormalizedTime { get; private set; }
    public float Weight { get; private set; }

    /// <summary>The weight given this frame, 0 when not evaluated this frame.</summary>
    public float WeightThisFrame => LastFrame == Time.frameCount ? Weight : 0f;

    public void Evaluate(Animator animator, string stateName, float normalizedTime, float weight)
    {
        LastFrame = Time.frameCount;
        StateName = stateName;
        NormalizedTime = normalizedTime;
        Weight = weight;
    }
}
