namespace Quillmarch.Engine;

/// <summary>
/// Holds each frame of a run that must repeat frame for frame (an auto player's run) until the work
/// announced to the dispatcher has answered, so its answer lands in the same frame however fast the
/// machine steps. Work still out after <see cref="Limit"/> (a network that never answers) is given up
/// on with one warning: the run goes on at full speed and may no longer repeat exactly.
/// </summary>
public sealed class RepeatableFrames
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private bool _givenUp;

    /// <summary>Waits, before a host step, for the work announced so far.</summary>
    public void BeforeStep()
    {
        if (_givenUp || MainThreadDispatcher.WaitForExpected(Limit)) return;
        _givenUp = true;
        Debug.LogWarning($"{MainThreadDispatcher.Expected} piece(s) of work off the frame loop still had not answered after {Limit.TotalSeconds:0} s; the run goes on without waiting and may not repeat exactly");
    }
}
