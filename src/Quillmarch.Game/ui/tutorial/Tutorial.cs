using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A scripted lesson: the task components active in its object's hierarchy, run one after another,
/// each starting when the one before is done. It runs at most once in a player's life: its id joins
/// the saved completion list the moment it starts.
/// </summary>
public sealed class Tutorial : MonoBehaviour
{
    /// <summary>The 0-based level at which it runs, and its key in the saved completion list.</summary>
    public int tutorialId;

    public List<TutorialTask> tasks = new();

    public TutorialHand? hand;

    #pragma warning disable IDE1006 // the game's own names for these fields
    private int _currentTask;
    private int _numberTask;
    #pragma warning restore IDE1006

    private readonly Action<TutorialTask> _nextTask;
    private bool _setUp;
    private bool _started;

    public Tutorial() => _nextTask = NextTask;

    /// <summary>Started and not yet past its last task.</summary>
    public bool IsRunning => _started && _currentTask < _numberTask;

    /// <summary>The task waiting to be done, or null when the tutorial is not running.</summary>
    public TutorialTask? CurrentTask => IsRunning ? tasks[_currentTask] : null;

    protected override void Awake()
    {
        tasks.Clear();
        gameObject.GetComponentsInChildren(tasks);
    }

    protected override void Start() => SetUp();

    /// <summary>Starts the tutorial, unless the saved list says it has run before.</summary>
    public void Run()
    {
        var completed = DataManager.Instance.SaveGameData.tutorialComplete;
        if (completed.Contains(tutorialId))
        {
            Debug.Log("Tutorial " + name + " already completed. Skip");
            return;
        }
        if (_started)
        {
            Debug.LogWarning("Tutorial " + name + " is already running; a second start is ignored");
            return;
        }
        SetUp();
        if (_numberTask == 0)
        {
            Debug.LogWarning("Tutorial " + name + " has no tasks; nothing to run");
            return;
        }
        if (hand == null) Debug.LogWarning("Tutorial " + name + " has no hand; its steps point at nothing");
        Debug.Log("Start running tutorial " + name);
        _started = true;
        tasks[_currentTask].Process();
        completed.Add(tutorialId);
    }

    // Only the running task moves the tutorial on: a late or stray completion would skip a step or run past the list.
    private void NextTask(TutorialTask from)
    {
        if (!IsRunning || from != tasks[_currentTask])
        {
            Debug.LogWarning("Tutorial " + name + ": a completion from " + (from != null ? from.name : "nothing") + ", which is not the running task, is ignored");
            return;
        }
        Debug.Log("On Complete from " + from.name);
        _currentTask += 1;
        if (_currentTask == _numberTask) return;
        tasks[_currentTask].Process();
    }

    // Done on the first frame, or by a start that comes before it.
    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        _numberTask = tasks.Count;
        for (int i = 0; i < tasks.Count; i++)
        {
            tasks[i].OnComplete = _nextTask;
            tasks[i].hand = hand;
        }
    }
}
