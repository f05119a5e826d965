using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>
/// Turns the mouse into finger 0. A press counts only if it starts inside the viewport; once pressed, the
/// drag is followed even outside it until the button is released.
/// </summary>
internal sealed class PointerTracker
{
    private bool _touching;
    private bool _buttonWasDown;
    private Vector2 _last = new(float.NaN);

    public bool IsTouching => _touching;

    public void Update(InputFeed feed, Letterbox viewport, Vector2 windowPosition, bool buttonDown)
    {
        var position = viewport.ToViewport(windowPosition);
        bool pressed = buttonDown && !_buttonWasDown;
        _buttonWasDown = buttonDown;
        if (position != _last) feed.PointerMove(0, position);
        _last = position;
        if (!_touching && pressed && viewport.Contains(windowPosition))
        {
            feed.PointerDown(0, position);
            _touching = true;
        }
        else if (_touching && !buttonDown)
        {
            feed.PointerUp(0, position);
            _touching = false;
        }
    }

    /// <summary>Ends a drag that the window can no longer follow (focus lost).</summary>
    public void Release(InputFeed feed)
    {
        if (!_touching) return;
        feed.PointerUp(0, _last);
        _touching = false;
    }
}
