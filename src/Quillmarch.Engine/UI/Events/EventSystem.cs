using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// Turns this frame's touches (the mouse is finger 0) into pointer events: it hits the top-most UI
/// graphic under each pointer, or asks <see cref="worldRaycaster"/> for a 3D object when no UI is
/// there, and sends down, up, click, enter, exit and drag events to the nearest handlers.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const int MaxPointers = 10;

    private static EventSystem? s_current;
    private static World? s_world;

    private readonly PointerEventData[] _pointers = new PointerEventData[MaxPointers];
    private readonly bool[] _pressed = new bool[MaxPointers];
    private readonly GameObject?[] _lastPress = new GameObject?[MaxPointers];
    private readonly int[] _overFrame = new int[MaxPointers];
    private readonly bool[] _overUI = new bool[MaxPointers];
    private readonly List<UIEntry> _entries = new(256);
    private readonly BaseEventData _selectData = new();
    private int _entriesFrame = -1;
    private GameObject? _selected;
    private bool _selecting;

    public EventSystem()
    {
        for (int i = 0; i < MaxPointers; i++)
        {
            _pointers[i] = new PointerEventData(i);
            _overFrame[i] = -1;
        }
    }

    /// <summary>The enabled event system of the running world, if any.</summary>
    public static EventSystem? current => s_world == World.Current && s_current != null ? s_current : null;

    /// <summary>Finds 3D objects under pointers that miss the UI; none means such pointers hit nothing.</summary>
    public IWorldPointerRaycaster? worldRaycaster { get; set; }

    /// <summary>Pixels a pointer must move from its press before it drags (and stops counting as a click).</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    /// <summary>Seconds within which a second press on the same object counts as a multi-click.</summary>
    public float multiClickTime { get; set; } = 0.3f;

    public GameObject? currentSelectedGameObject => _selected != null ? _selected : null;

    /// <summary>This frame's state of a pointer (finger id 0..9).</summary>
    public PointerEventData? GetPointerData(int pointerId)
        => (uint)pointerId < MaxPointers ? _pointers[pointerId] : null;

    /// <summary>Makes <paramref name="selected"/> the selected object, sending deselect and select events.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (_selecting)
        {
            Debug.LogWarning($"EventSystem: selection of {selected?.name ?? "nothing"} ignored while a selection change is running");
            return;
        }
        if (_selected == selected) return;
        _selecting = true;
        var old = _selected;
        _selected = selected;
        EventDispatch.Execute(old, _selectData, EventDispatch.Deselect);
        EventDispatch.Execute(selected, _selectData, EventDispatch.Select);
        _selecting = false;
    }

    /// <summary>Whether a UI element (not a 3D object) is under the mouse / finger 0 this frame.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    /// <summary>Whether a UI element (not a 3D object) is under that pointer this frame.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if ((uint)pointerId >= MaxPointers) return false;
        int frame = Time.frameCount;
        if (_overFrame[pointerId] == frame) return _overUI[pointerId];
        _overFrame[pointerId] = frame;
        _overUI[pointerId] = TryGetPointerPosition(pointerId, out var position) && RaycastUI(position, out _);
        return _overUI[pointerId];
    }

    /// <summary>Every UI graphic under the pointer's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.position, results);

    /// <summary>Every UI graphic under a screen point, top-most first, as the UI stands now.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        _entriesFrame = -1;
        EnsureEntries();
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (Hits(_entries[i], screenPosition)) results.Add(ResultOf(_entries[i], i, screenPosition));
        }
    }

    protected override void OnEnable()
    {
        s_current = this;
        s_world = World.Current;
        s_world.SceneUnloaded += ForgetUnloaded;
    }

    protected override void OnDisable()
    {
        World.Current.SceneUnloaded -= ForgetUnloaded;
        if (s_current == this) s_current = null;
        for (int i = 0; i < MaxPointers; i++)
        {
            _pressed[i] = false;
            _pointers[i].ClearPress();
            _pointers[i].pointerEnter = null;
        }
    }

    protected override void Update()
    {
        if (current != this) return;
        // Widgets may have moved since the last frame; they are gathered again when a pointer asks.
        _entriesFrame = -1;
        int count = Input.touchCount;
        for (int i = 0; i < count; i++) ProcessTouch(Input.GetTouch(i));
    }

    // An event system that outlives a scene (one for the whole run) must not hold that scene's objects:
    // the last press, the hover and the selection would keep its controllers and widgets alive.
    private void ForgetUnloaded(Scene scene)
    {
        _entries.Clear();
        _entriesFrame = -1;
        if (_selected is not null && !_selected) _selected = null;
        for (int i = 0; i < MaxPointers; i++)
        {
            if (_lastPress[i] is not null && !_lastPress[i]) _lastPress[i] = null;
            _pointers[i].ForgetDestroyed();
        }
    }

    private void ProcessTouch(Touch touch)
    {
        int id = touch.fingerId;
        if ((uint)id >= MaxPointers) return;
        var data = _pointers[id];
        data.ResetUsed();
        data.position = touch.position;
        data.delta = touch.deltaPosition;
        var hit = Raycast(touch.position, out bool overUI);
        data.pointerCurrentRaycast = hit;
        _overFrame[id] = Time.frameCount;
        _overUI[id] = overUI;
        var target = hit.gameObject;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (_pressed[id]) Release(data, target);
                Press(data, hit);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!_pressed[id]) return;
                UpdateEnter(data, target);
                UpdateDrag(data);
                break;
            default:
                if (!_pressed[id]) return;
                UpdateDrag(data);
                Release(data, target);
                break;
        }
    }

    private void Press(PointerEventData data, RaycastResult hit)
    {
        int id = data.pointerId;
        var target = hit.gameObject;
        _pressed[id] = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = hit;
        data.dragging = false;
        data.eligibleForClick = true;
        var selectable = EventDispatch.GetHandler<ISelectHandler>(target);
        if (selectable != _selected) SetSelectedGameObject(selectable);
        UpdateEnter(data, target);

        var down = EventDispatch.ExecuteHierarchy(target, data, EventDispatch.Down);
        var click = EventDispatch.GetHandler<IPointerClickHandler>(target);
        var press = down ?? click;
        float now = Time.unscaledTime;
        bool repeat = press is not null && press == _lastPress[id] && now - data.clickTime < multiClickTime;
        data.clickCount = repeat ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.pointerPress = press;
        data.rawPointerPress = target;
        data.pointerClick = click;
        data.pointerDrag = EventDispatch.GetHandler<IDragHandler>(target);
    }

    private void UpdateDrag(PointerEventData data)
    {
        bool beyond = (data.position - data.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold;
        if (beyond) data.eligibleForClick = false;
        var drag = data.pointerDrag;
        if (drag is null || !drag) return;
        if (!data.dragging && beyond)
        {
            EventDispatch.Execute(drag, data, EventDispatch.BeginDrag);
            data.dragging = true;
            if (data.pointerPress != drag)
            {
                // The drag takes the press over: whatever was pressed pops back up.
                EventDispatch.Execute(data.pointerPress, data, EventDispatch.Up);
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.IsPointerMoving()) EventDispatch.Execute(drag, data, EventDispatch.Drag);
    }

    private void Release(PointerEventData data, GameObject? target)
    {
        int id = data.pointerId;
        _pressed[id] = false;
        EventDispatch.Execute(data.pointerPress, data, EventDispatch.Up);
        var click = EventDispatch.GetHandler<IPointerClickHandler>(target);
        if (data.eligibleForClick && click is not null && click == data.pointerClick) EventDispatch.Execute(click, data, EventDispatch.Click);
        if (data.dragging)
        {
            EventDispatch.ExecuteHierarchy(target, data, EventDispatch.Drop);
            EventDispatch.Execute(data.pointerDrag, data, EventDispatch.EndDrag);
        }
        if (data.pointerPress is not null) _lastPress[id] = data.pointerPress;
        data.ClearPress();
        UpdateEnter(data, null);
    }

    private static void UpdateEnter(PointerEventData data, GameObject? target)
    {
        var enter = EventDispatch.GetHandler<IPointerEnterHandler>(target) ?? EventDispatch.GetHandler<IPointerExitHandler>(target);
        if (enter == data.pointerEnter) return;
        var old = data.pointerEnter;
        data.pointerEnter = enter;
        EventDispatch.Execute(old, data, EventDispatch.Exit);
        EventDispatch.Execute(enter, data, EventDispatch.Enter);
    }

    private RaycastResult Raycast(Vector2 position, out bool overUI)
    {
        overUI = RaycastUI(position, out var result);
        if (overUI) return result;
        var world = worldRaycaster;
        if (world is not null)
        {
            try
            {
                if (world.Raycast(position, out var hit)) return new RaycastResult { gameObject = hit, isWorldHit = true, screenPosition = position };
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        return new RaycastResult { screenPosition = position };
    }

    private bool RaycastUI(Vector2 position, out RaycastResult result)
    {
        EnsureEntries();
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (!Hits(_entries[i], position)) continue;
            result = ResultOf(_entries[i], i, position);
            return true;
        }
        result = default;
        return false;
    }

    private static bool Hits(in UIEntry e, Vector2 position)
    {
        var g = e.graphic;
        if (!g.raycastTarget || !e.blocksRaycasts || g._destroyed || !g.isActiveAndEnabled) return false;
        if (e.clipped && !e.clip.Contains(position)) return false;
        return g.HitTest(position, e.scale);
    }

    private static RaycastResult ResultOf(in UIEntry e, int depth, Vector2 position)
        => new() { gameObject = e.graphic.gameObject, sortingOrder = e.sortingOrder, depth = depth, screenPosition = position };

    private void EnsureEntries()
    {
        int frame = Time.frameCount;
        if (_entriesFrame == frame) return;
        _entriesFrame = frame;
        UIRegistry.Current.Collect(_entries);
    }

    private static bool TryGetPointerPosition(int pointerId, out Vector2 position)
    {
        int count = Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId != pointerId) continue;
            position = t.position;
            return true;
        }
        position = Input.mousePosition;
        return pointerId == 0;
    }
}
