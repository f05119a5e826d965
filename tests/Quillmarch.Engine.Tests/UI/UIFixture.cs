/*
 * Gives UI tests short helpers for building a tree of rectangles and for acting as a finger on the
 * screen. The pointer helpers queue an event and then run one frame, so its effects can be read as
 * soon as they return. A drag is a Press, some moves and a Release with the same finger number.
 * Tests that use pointers must call CreateEventSystem first.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

/// <summary>A host with helpers to build small UI trees and drive pointers.</summary>
public abstract class UIFixture : HostFixture
{
    /// <summary>
    /// The cast throws if the host runs on another platform. Tests use this to change the screen
    /// size.
    /// </summary>
    protected HeadlessPlatform Platform => (HeadlessPlatform)Host.Platform;

    protected static Canvas CreateCanvas(int sortingOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(name);
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    protected static EventSystem CreateEventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A rectangle with point anchors at the parent's centre.</summary>
    protected static RectTransform CreateRect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        // Passing false keeps the local values instead of holding the world position. The size and
        // position are set afterwards, relative to the new parent.
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A component on a new centred rectangle.</summary>
    protected static T Create<T>(string name, Transform parent, Vector2 anchoredPosition, Vector2 size) where T : Component, new()
        => CreateRect(name, parent, anchoredPosition, size).gameObject.AddComponent<T>();

    /// <summary>Fills the parent completely.</summary>
    protected static RectTransform Stretch(RectTransform rt)
    {
        // Anchors go first because offsets are measured from them; zero offsets then put the edges
        // exactly on the parent's. This replaces whatever size and position the rectangle had.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>A screen point in pixels (on the default 1080 × 1920 screen one pixel is one canvas unit).</summary>
    protected static Vector2 Px(float x, float y) => new(x, y);

    protected static void AssertNear(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        // Compares position and size separately, each within the tolerance, to allow for float
        // rounding.
        bool near = MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance;
        Assert.True(near, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Here the tolerance limits the straight-line distance, not each axis.
    /// </summary>
    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected void Press(Vector2 at, int finger = 0)
    {
        Host.InputFeed.PointerDown(finger, at);
        Frame();
    }

    protected void MoveTo(Vector2 at, int finger = 0)
    {
        Host.InputFeed.PointerMove(finger, at);
        Frame();
    }

    protected void Release(Vector2 at, int finger = 0)
    {
        Host.InputFeed.PointerUp(finger, at);
        Frame();
    }

    /// <summary>
    /// Takes two frames, with press and release at the same point so that it cannot turn into a
    /// drag.
    /// </summary>
    protected void Tap(Vector2 at, int finger = 0)
    {
        Press(at, finger);
        Release(at, finger);
    }

    /// <summary>Moves a pressed pointer to <paramref name="to"/> in equal steps, one frame each.</summary>
    protected void DragSteps(Vector2 from, Vector2 to, int steps, int finger = 0)
    {
        // Expects the pointer to be down at the start already, so it begins at step 1. From 740 to
        // 340 in 4 steps it visits 640, 540, 440 and 340; with 0 steps it does not move.
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps), finger);
    }
}
