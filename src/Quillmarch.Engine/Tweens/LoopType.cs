namespace Quillmarch.Engine;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start values.</summary>
    Restart,

    /// <summary>Play the next loop backwards (there and back).</summary>
    Yoyo,

    /// <summary>Continue from the end values, adding the change again (value tweens only).</summary>
    Incremental,
}
