using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

/// <summary>Runs one piece of work in its first Update, so the work meets the frame loop as game code does.</summary>
public sealed class FrameProbe : MonoBehaviour
{
    public Func<string>? Work { get; set; }

    public string? Result { get; private set; }

    protected override void Update()
    {
        if (Work is null) return;
        Result = Work();
        Work = null;
    }
}
