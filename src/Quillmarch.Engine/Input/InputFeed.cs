using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Where the backend (or a test) reports raw pointer and key events. They are applied at the start of
/// the next frame; a press and release inside one frame still show as Began, then Ended a frame later.
/// </summary>
public sealed class InputFeed
{
    private readonly struct PointerEvent(int id, Vector2 position, int kind)
    {
        public readonly int Id = id;
        public readonly Vector2 Position = position;
        public readonly int Kind = kind; // 0 down, 1 move, 2 up
    }

    private const int MaxFingers = 10;

    // One slot per key the engine knows; codes outside the set (a newer backend's key) are ignored.
    private static readonly int s_keySlots = (int)Enum.GetValues<KeyCode>().Max() + 1;

    private readonly List<PointerEvent> _pending = new(16);
    private readonly List<PointerEvent> _carry = new(4);
    private readonly List<(KeyCode key, bool down)> _pendingKeys = new(8);
    private readonly List<char> _pendingChars = new(8);
    private readonly Touch[] _touches = new Touch[MaxFingers];
    private readonly bool[] _fingerDown = new bool[MaxFingers];
    private readonly bool[] _fingerSeen = new bool[MaxFingers];
    private readonly Vector2[] _fingerPos = new Vector2[MaxFingers];
    private readonly bool[] _keys = new bool[s_keySlots];
    private readonly bool[] _keysDown = new bool[s_keySlots];
    private readonly bool[] _keysUp = new bool[s_keySlots];
    private readonly List<char> _chars = new(8);
    private int _touchCount;

    public void PointerDown(int id, Vector2 screenPosition) => Queue(id, screenPosition, 0);

    public void PointerMove(int id, Vector2 screenPosition) => Queue(id, screenPosition, 1);

    public void PointerUp(int id, Vector2 screenPosition) => Queue(id, screenPosition, 2);

    public void KeyDown(KeyCode key) => _pendingKeys.Add((key, true));

    public void KeyUp(KeyCode key) => _pendingKeys.Add((key, false));

    /// <summary>Typed text for focused input fields.</summary>
    public void TypeChar(char c) => _pendingChars.Add(c);

    /// <summary>Last known position of the mouse (finger 0), pressed or not.</summary>
    public Vector2 MousePosition => _fingerPos[0];

    internal int TouchCount => _touchCount;

    internal Touch GetTouch(int index) => _touches[index];

    internal bool IsFingerDown(int id) => (uint)id < MaxFingers && _fingerDown[id];

    internal bool GetKey(KeyCode k) => IsKnown(k) && _keys[(int)k];

    internal bool GetKeyDown(KeyCode k) => IsKnown(k) && _keysDown[(int)k];

    internal bool GetKeyUp(KeyCode k) => IsKnown(k) && _keysUp[(int)k];

    internal IReadOnlyList<char> TypedChars => _chars;

    private static bool IsKnown(KeyCode k) => (uint)k < (uint)s_keySlots;

    private void Queue(int id, Vector2 pos, int kind)
    {
        if ((uint)id >= MaxFingers) return;
        _pending.Add(new PointerEvent(id, pos, kind));
    }

    /// <summary>Builds this frame's touches from last frame's and the queued events.</summary>
    internal void BeginFrame()
    {
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        foreach (var (key, down) in _pendingKeys)
        {
            if (!IsKnown(key)) continue;
            int k = (int)key;
            if (down && !_keys[k]) _keysDown[k] = true;
            if (!down && _keys[k]) _keysUp[k] = true;
            _keys[k] = down;
        }
        _pendingKeys.Clear();
        _chars.Clear();
        _chars.AddRange(_pendingChars);
        _pendingChars.Clear();

        Array.Clear(_fingerSeen);
        Span<int> phases = stackalloc int[MaxFingers];
        Span<Vector2> previous = stackalloc Vector2[MaxFingers];
        for (int i = 0; i < MaxFingers; i++)
        {
            previous[i] = _fingerPos[i];
            // Fingers that ended last frame are gone now; the rest start the frame stationary.
            phases[i] = _fingerDown[i] ? (int)TouchPhase.Stationary : -1;
        }

        _carry.Clear();
        for (int i = 0; i < _pending.Count; i++)
        {
            var e = _pending[i];
            int id = e.Id;
            if (_fingerSeen[id] && (e.Kind != 1 || phases[id] == (int)TouchPhase.Ended))
            {
                // One transition per finger per frame, so short taps keep both their phases.
                _carry.Add(e);
                continue;
            }
            switch (e.Kind)
            {
                case 0:
                    if (_fingerDown[id]) break;
                    _fingerDown[id] = true;
                    _fingerPos[id] = e.Position;
                    previous[id] = e.Position;
                    phases[id] = (int)TouchPhase.Began;
                    _fingerSeen[id] = true;
                    break;
                case 1:
                    _fingerPos[id] = e.Position;
                    if (_fingerDown[id] && phases[id] == (int)TouchPhase.Stationary && e.Position != previous[id]) phases[id] = (int)TouchPhase.Moved;
                    break;
                case 2:
                    if (!_fingerDown[id]) break;
                    _fingerDown[id] = false;
                    _fingerPos[id] = e.Position;
                    phases[id] = (int)TouchPhase.Ended;
                    _fingerSeen[id] = true;
                    break;
            }
        }
        _pending.Clear();
        _pending.AddRange(_carry);

        _touchCount = 0;
        for (int i = 0; i < MaxFingers; i++)
        {
            if (phases[i] < 0) continue;
            _touches[_touchCount++] = new Touch
            {
                fingerId = i,
                position = _fingerPos[i],
                deltaPosition = _fingerPos[i] - previous[i],
                phase = (TouchPhase)phases[i],
            };
        }
    }
}
