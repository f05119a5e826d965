using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Desktop;

/// <summary>
/// Plays an <see cref="InputScript"/> into the host with the auto player's gestures: each step once its
/// time has come and the one before it is done, its canvas points scaled to the screen as the canvas is.
/// Lives across scene loads.
/// </summary>
internal sealed class ScriptedInput : MonoBehaviour
{
    private readonly AutoPlayerGesture _gesture = new();
    private IReadOnlyList<ScriptStep> _steps = [];
    private int _next;
    private KeyCode _heldKey;

    public static ScriptedInput Attach(InputScript script)
    {
        var go = new GameObject(nameof(ScriptedInput));
        DontDestroyOnLoad(go);
        var input = go.AddComponent<ScriptedInput>();
        input._steps = script.Steps;
        return input;
    }

    /// <summary>Every step has been fed and its gesture is done.</summary>
    public bool IsDone => _next >= _steps.Count && _gesture.IsDone && _heldKey == KeyCode.None;

    protected override void Update()
    {
        var feed = GameHost.Current!.InputFeed;
        if (_heldKey != KeyCode.None)
        {
            feed.KeyUp(_heldKey);
            _heldKey = KeyCode.None;
            return;
        }
        if (!_gesture.IsDone)
        {
            _gesture.Step(feed, Time.deltaTime);
            return;
        }
        if (_next >= _steps.Count || _steps[_next].At > Time.time) return;
        var step = _steps[_next++];
        switch (step.Kind)
        {
            case ScriptStepKind.Tap:
                _gesture.Tap(OnScreen(step.From));
                break;
            case ScriptStepKind.Drag:
                _gesture.Drag(OnScreen(step.From), OnScreen(step.To), 0f, step.Duration);
                break;
            default:
                feed.KeyDown(step.Key);
                _heldKey = step.Key;
                return;
        }
        _gesture.Step(feed, Time.deltaTime);
    }

    /// <summary>Screen pixels of a canvas point, with the scale every canvas of the game takes for this screen.</summary>
    public static Vector2 OnScreen(Vector2 canvasPoint)
    {
        float scale = MathF.Sqrt(Screen.width / (float)CONST.CANVAS_WIDTH * (Screen.height / (float)CONST.CANVAS_HEIGHT));
        return canvasPoint * scale;
    }
}
