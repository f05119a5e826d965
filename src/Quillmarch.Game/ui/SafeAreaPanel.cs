/*
 * Converts the safe area from pixels to anchor fractions, checked every frame but written only
 * when the area or screen size changes.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>Keeps its rectangle on the screen's safe area (clear of notches and rounded corners), following changes.</summary>
public sealed class SafeAreaPanel : MonoBehaviour
{
    /// <summary>
    /// Negative size matches no real area, so the first Fit gets past the comparison.
    /// </summary>
    private Rect _applied = new(-1, -1, -1, -1);
    private Vector2 _screen;

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var area = Screen.safeArea;
        var screen = new Vector2(Screen.width, Screen.height);
        if (area == _applied && screen == _screen) return;
        _applied = area;
        _screen = screen;
        // Avoids dividing by zero; a later real size differs from the stored one and fits then.
        if (screen.X <= 0f || screen.Y <= 0f) return;
        var rt = (RectTransform)transform;
        // On a 2000-high screen, an area from 100 to 1900 gives anchors 0.05 and 0.95.
        rt.anchorMin = new Vector2(area.xMin / screen.X, area.yMin / screen.Y);
        rt.anchorMax = new Vector2(area.xMax / screen.X, area.yMax / screen.Y);
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
    }
}
