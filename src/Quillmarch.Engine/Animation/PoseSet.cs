namespace Quillmarch.Engine;

/// <summary>Several pose drivers played as one state: a clip that scales a panel and a fade of its group, say.</summary>
public sealed class PoseSet : IPoseDriver
{
    private readonly IPoseDriver[] _drivers;

    public PoseSet(params IPoseDriver[] drivers)
    {
        ArgumentNullException.ThrowIfNull(drivers);
        _drivers = drivers;
    }

    public void Evaluate(Animator animator, string stateName, float normalizedTime, float weight)
    {
        for (int i = 0; i < _drivers.Length; i++) _drivers[i].Evaluate(animator, stateName, normalizedTime, weight);
    }
}
