using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The pointing hand of the tutorials and of the victory popup's free stop. It stands on a screen-wide
/// canvas and is told where to go in canvas units (its own position), so a resized window or a switch to
/// fullscreen keeps it on its target. It takes no touches. Its optional dim layer leaves a hole over
/// what the step is about.
/// </summary>
public sealed class TutorialHand : MonoBehaviour
{
    /// <summary>Canvas units the tapping hand moves down and back, and the seconds of each way.</summary>
    public const float TapTravel = 10f;
    public const float TapLegSeconds = 0.5f;

    /// <summary>Seconds of one slide along a drag's path, and the path's resolution.</summary>
    public const float PathSeconds = 1.5f;
    public const int PathResolution = 10;

    /// <summary>The dim layer around the step's target; none leaves the screen as it is.</summary>
    public CutoutMaskUI? cutout;

    /// <summary>Canvas units from the hand's position to its fingertip: a hand told to stand this far below a point touches it.</summary>
    public Vector2 fingertip;

    /// <summary>Taps at <paramref name="position"/> (canvas units): down and back, for ever.</summary>
    public void SuggestClickTarget(Vector3 position)
    {
        gameObject.SetActive(true);
        var t = transform;
        Tweens.Kill(t);
        t.position = position;
        t.TweenMove(position - new Vector3(0, TapTravel, 0), TapLegSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Slides along <paramref name="wayPoints"/> (canvas units) in straight segments, starting over at the first, for ever.</summary>
    public void ShowTutorial(Vector3[] wayPoints)
    {
        if (wayPoints.Length == 0) return;
        gameObject.SetActive(true);
        var t = transform;
        Tweens.Kill(t);
        t.position = wayPoints[0];
        if (wayPoints.Length == 1) return;
        t.TweenPath(wayPoints[1..], PathSeconds, PathType.Linear, PathResolution).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>The hand and its dim layer go.</summary>
    public void Hide()
    {
        gameObject.SetActive(false);
        if (cutout != null) cutout.Hide();
    }

    /// <summary>Dims the screen around <paramref name="canvasRect"/>, where the hand has a dim layer.</summary>
    public void ShowCutout(Rect canvasRect)
    {
        if (cutout != null) cutout.Show(canvasRect);
    }

    /// <summary>Where the hand stands for its fingertip to touch the canvas point over <paramref name="world"/>.</summary>
    public Vector3 TouchWorldPoint(Camera camera, Vector3 world) => WorldToCanvas(camera, world) - new Vector3(fingertip, 0f);

    /// <summary>The canvas point (z 0) over which <paramref name="world"/> is seen.</summary>
    public Vector3 WorldToCanvas(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        float k = ((RectTransform)transform).CanvasScale();
        return new Vector3(screen.X / k, screen.Y / k, 0f);
    }

    /// <summary>Bounds of a rectangle in canvas units from the screen's bottom-left.</summary>
    public static Rect CanvasRectOf(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return Rect.MinMax(
            MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
            MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)),
            MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
            MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
    }
}
