using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>Conversions between screen pixels and the local space of UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s local space; false when the rectangle is degenerate (zero scale).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
        => ScreenToLocal(rect, screenPoint, rect.CanvasScale(), out localPoint);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);

    /// <summary>Screen pixels of a point given in canvas units (the space of <see cref="Transform.position"/>).</summary>
    public static Vector2 WorldToScreenPoint(RectTransform rect, Vector3 worldPoint)
        => new Vector2(worldPoint.X, worldPoint.Y) * rect.CanvasScale();

    internal static bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, float scale, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix4x4.Invert(rect.localToWorldMatrix, out var inverse)) return false;
        var world = new Vector3(screenPoint / scale, 0f);
        var local = Vector3.Transform(world, inverse);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    internal static Vector2 ToScreen(in Matrix4x4 m, float scale, float x, float y)
    {
        var w = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(w.X * scale, w.Y * scale);
    }
}
