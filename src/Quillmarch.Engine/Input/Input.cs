/*
 * Reads the current host's InputFeed, or a permanently empty feed when there is no host, so
 * callers then see no touches or keys. Mouse buttons are derived from finger 0 rather than kept as
 * separate state.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>This frame's touches and keys. The mouse is finger 0.</summary>
public static class Input
{
    private static InputFeed Feed => GameHost.Current?.InputFeed ?? s_empty;

    private static readonly InputFeed s_empty = new();

    public static bool multiTouchEnabled { get; set; } = true;

    public static int touchCount => multiTouchEnabled ? Feed.TouchCount : Math.Min(1, Feed.TouchCount);

    public static Touch GetTouch(int index)
    {
        // The unsigned casts turn a negative index into a huge one, so one comparison rejects both
        // ends.
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds.");
        return Feed.GetTouch(index);
    }

    public static Vector2 mousePosition => Feed.MousePosition;

    /// <summary>Button 0 is the primary button (finger 0).</summary>
    public static bool GetMouseButton(int button) => button == 0 && Feed.IsFingerDown(0);

    public static bool GetMouseButtonDown(int button) => button == 0 && PhaseOf(0) == TouchPhase.Began;

    public static bool GetMouseButtonUp(int button) => button == 0 && PhaseOf(0) == TouchPhase.Ended;

    public static bool GetKey(KeyCode key) => Feed.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => Feed.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => Feed.GetKeyUp(key);

    /// <summary>Characters typed this frame.</summary>
    public static IReadOnlyList<char> inputString => Feed.TypedChars;

    /// <summary>
    /// Searches by id because touches are packed: finger 3 alone sits at index 0. Null means no
    /// touch this frame, which makes both button comparisons false.
    /// </summary>
    private static TouchPhase? PhaseOf(int finger)
    {
        var feed = Feed;
        for (int i = 0; i < feed.TouchCount; i++)
        {
            var t = feed.GetTouch(i);
            if (t.fingerId == finger) return t.phase;
        }
        return null;
    }
}
