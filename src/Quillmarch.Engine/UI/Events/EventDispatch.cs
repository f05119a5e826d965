namespace Quillmarch.Engine.UI;

/// <summary>
/// Finds the object that handles an event (the hit object or its nearest ancestor with an enabled
/// handler) and calls every enabled handler on it. Handler exceptions are logged, never thrown on.
/// </summary>
internal static class EventDispatch
{
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IDropHandler, PointerEventData> Drop = static (h, d) => h.OnDrop(d);
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);

    /// <summary>The hit object or its nearest ancestor that handles <typeparamref name="T"/>.</summary>
    public static GameObject? GetHandler<T>(GameObject? start) where T : class
    {
        if (start is null || !start) return null;
        for (var t = start.transform; t is not null; t = t.parent)
        {
            if (Handles<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    /// <summary>Calls every enabled <typeparamref name="T"/> on <paramref name="target"/>; false when none ran.</summary>
    public static bool Execute<T, TData>(GameObject? target, TData data, Action<T, TData> call) where T : class
    {
        if (target is null || !target || !target.activeInHierarchy) return false;
        bool any = false;
        var comps = target._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !IsLive(comps[i])) continue;
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        return any;
    }

    /// <summary>Sends to the nearest handler from <paramref name="start"/> up; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? start, TData data, Action<T, TData> call) where T : class
    {
        var target = GetHandler<T>(start);
        if (target is not null) Execute(target, data, call);
        return target;
    }

    private static bool Handles<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return false;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && IsLive(comps[i])) return true;
        }
        return false;
    }

    private static bool IsLive(Component c) => !c._destroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
