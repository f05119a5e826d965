using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A short script of simulated touches on finger 0 (a tap or a drag), fed one step per frame, then a
/// pause so the game has handled the release before the next look at the grid. A drag given a duration
/// slides there over that many seconds, a step each frame.
/// </summary>
public sealed class AutoPlayerGesture
{
    // Touches fed in one frame are seen in the next, and the release is acted on the frame after.
    private const int SettleFrames = 2;

    private enum StepKind
    {
        Down,
        Move,
        Up,
    }

    private readonly StepKind[] _kinds = new StepKind[4];
    private readonly Vector2[] _points = new Vector2[4];
    private int _count;
    private int _next;
    private int _settleFrames;
    private float _settleSeconds;
    private float _slideSeconds;
    private float _slid;

    /// <summary>True when every step has been fed and the pause after it is over.</summary>
    public bool IsDone => _next >= _count && _settleFrames <= 0 && _settleSeconds <= 0f;

    /// <summary>Press and release at one point.</summary>
    public void Tap(Vector2 at, float settleSeconds = 0f)
    {
        Begin(settleSeconds);
        Add(StepKind.Down, at);
        Add(StepKind.Up, at);
    }

    /// <summary>Press at <paramref name="from"/>, slide to <paramref name="to"/>, stay there a frame and release.</summary>
    public void Drag(Vector2 from, Vector2 to, float settleSeconds = 0f) => Drag(from, to, settleSeconds, 0f);

    /// <summary>As <see cref="Drag(Vector2, Vector2, float)"/>, sliding from one point to the other over <paramref name="slideSeconds"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, float settleSeconds, float slideSeconds)
    {
        Begin(settleSeconds);
        _slideSeconds = slideSeconds;
        Add(StepKind.Down, from);
        Add(StepKind.Move, to);
        Add(StepKind.Move, to);
        Add(StepKind.Up, to);
    }

    /// <summary>Feeds the next step, or counts down the pause; call once a frame.</summary>
    public void Step(InputFeed feed, float deltaTime)
    {
        if (_next < _count)
        {
            var at = _points[_next];
            switch (_kinds[_next++])
            {
                case StepKind.Down:
                    feed.PointerDown(0, at);
                    break;
                case StepKind.Move when _slid < _slideSeconds:
                    // A timed drag stays on its first move, sliding towards the end point, until its time is up.
                    _slid += deltaTime;
                    _next--;
                    feed.PointerMove(0, Vector2.Lerp(_points[0], at, MathF.Min(1f, _slid / _slideSeconds)));
                    break;
                case StepKind.Move:
                    feed.PointerMove(0, at);
                    break;
                default:
                    feed.PointerUp(0, at);
                    break;
            }
            return;
        }
        _settleFrames--;
        _settleSeconds -= deltaTime;
    }

    private void Begin(float settleSeconds)
    {
        _count = 0;
        _next = 0;
        _settleFrames = SettleFrames;
        _settleSeconds = settleSeconds;
        _slideSeconds = 0f;
        _slid = 0f;
    }

    private void Add(StepKind kind, Vector2 at)
    {
        _kinds[_count] = kind;
        _points[_count++] = at;
    }
}
