using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Holds the level scene's tutorials and starts those of the level being entered.</summary>
public sealed class TutorialManager : MonoBehaviour
{
    /// <summary>The manager created last.</summary>
    public static TutorialManager? Instance { get; private set; }

    public List<Tutorial> tutorials = new();

    private bool _checked;

    /// <summary>Whether the battle controller has asked for this level's tutorials yet.</summary>
    public bool HasChecked => _checked;

    /// <summary>The task of the first running tutorial, or null when none runs.</summary>
    public TutorialTask? RunningTask
    {
        get
        {
            for (int i = 0; i < tutorials.Count; i++)
            {
                if (tutorials[i] != null && tutorials[i].CurrentTask is { } task) return task;
            }
            return null;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Runs, in list order, every tutorial whose id is <paramref name="currentLevel"/> (0-based).</summary>
    public void CheckTutorial(int currentLevel)
    {
        _checked = true;
        for (int i = 0; i < tutorials.Count; i++)
        {
            var tutorial = tutorials[i];
            if (tutorial != null && tutorial.tutorialId == currentLevel) tutorial.Run();
        }
    }
}
