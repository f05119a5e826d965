
namespace Quillmarch.Engine;

/// <summary>
/// A scene load or unload in progress. Loading reports up to 0.9 and holds there while
/// <see cref="allowSceneActivation"/> is false; activation takes it to 1 and <see cref="isDone"/>.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(string sceneName, LoadSceneMode mode, bool isUnload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = isUnload;
    }

    public string SceneName { get; }

    internal LoadSceneMode Mode { get; }

    internal bool IsUnload { get; }

    internal Scene? UnloadTarget { get; init; }

    internal int FramesLoaded { get; set; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation finishes, after the scene-loaded event.</summary>
    public event Action<AsyncOperation>? completed;

    public override bool keepWaiting => !isDone;

    internal void RaiseCompleted() => completed?.Invoke(this);
}
