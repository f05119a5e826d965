using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>The state of one pointer (a finger; the mouse is finger 0) as seen by the event system.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(int pointerId) => this.pointerId = pointerId;

    public int pointerId { get; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since last frame, in pixels.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The object that took the press (a down handler, else a click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object actually hit when pressed.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that will receive drag events for this press.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The enter handler the pointer is currently over.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The click handler found when pressed.</summary>
    public GameObject? pointerClick { get; set; }

    public bool dragging { get; set; }

    /// <summary>False once the pointer has moved too far for the press to count as a click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>1 for a single click, 2 for a quick second click on the same object, and so on.</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    /// <summary>Lets go of every object that has been destroyed, so a pointer keeps no unloaded scene alive.</summary>
    internal void ForgetDestroyed()
    {
        if (pointerPress is not null && !pointerPress) pointerPress = null;
        if (rawPointerPress is not null && !rawPointerPress) rawPointerPress = null;
        if (pointerDrag is not null && !pointerDrag) pointerDrag = null;
        if (pointerEnter is not null && !pointerEnter) pointerEnter = null;
        if (pointerClick is not null && !pointerClick) pointerClick = null;
        if (pointerCurrentRaycast.gameObject is not null && !pointerCurrentRaycast.gameObject) pointerCurrentRaycast = default;
        if (pointerPressRaycast.gameObject is not null && !pointerPressRaycast.gameObject) pointerPressRaycast = default;
    }

    internal void ClearPress()
    {
        pointerPress = null;
        rawPointerPress = null;
        pointerDrag = null;
        pointerClick = null;
        dragging = false;
        eligibleForClick = false;
    }
}
