namespace Quillmarch.Desktop;

/// <summary>
/// Splits one frame's time, multiplied by the speed, into equal host steps no longer than
/// <see cref="MaxStep"/>, so a high speed stays a faster game rather than a coarser one.
/// </summary>
internal readonly record struct StepPlan(int Count, float Step)
{
    public const float MaxStep = 0.1f;

    public float Total => Count * Step;

    public static StepPlan For(float realSeconds, float speed)
    {
        float total = MathF.Max(0f, realSeconds) * speed;
        if (!float.IsFinite(total)) total = 0f;
        int count = Math.Max(1, (int)MathF.Ceiling(total / MaxStep - 1e-4f));
        return new StepPlan(count, total / count);
    }
}
