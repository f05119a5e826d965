/*
 * Checks how a canvas turns the screen size into a scale factor and a layout size. Tests change
 * the fake platform's screen size or a scaler setting and read the results straight away, without
 * running a frame, so these values must be up to date on demand.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class CanvasScalerTests : UIFixture
{
    /// <summary>
    /// The reference size is 1080 by 1920 and the blend is geometric. At 1920 by 1080 the ratios
    /// are 1.7778 and 0.5625; their geometric mean is 1, where a plain average would give 1.17. A
    /// match of 0 uses width alone and 1 height alone. The canvas size is the screen divided by the
    /// factor, such as 1080 / 1.7778 = 607.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 0.5f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5f, 1f, 1920f, 1080f)]
    [InlineData(1920, 1080, 0f, 1.7777778f, 1080f, 607.5f)]
    [InlineData(1920, 1080, 1f, 0.5625f, 3413.3333f, 1920f)]
    public void Scale_factor_blends_width_and_height_ratios(int width, int height, float match, float expectedFactor, float canvasWidth, float canvasHeight)
    {
        Platform.ScreenWidth = width;
        Platform.ScreenHeight = height;
        var canvas = CreateCanvas();
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;

        Assert.Equal(expectedFactor, canvas.scaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.rectTransform.rect.width, 2);
        Assert.Equal(canvasHeight, canvas.rectTransform.rect.height, 2);
    }

    [Fact]
    public void A_screen_resize_lays_the_canvas_out_again()
    {
        var canvas = CreateCanvas();
        var fill = Stretch(CreateRect("Fill", canvas.transform, Vector2.Zero, Vector2.Zero));
        var corner = CreateRect("TopRight", canvas.transform, new Vector2(-50, -50), new Vector2(100, 100));
        // With both anchors in the top right corner, the offset of -50 places the 100-unit square
        // flush against both edges.
        corner.anchorMin = corner.anchorMax = Vector2.One;

        Platform.ScreenWidth = 1440;
        Platform.ScreenHeight = 1920;

        AssertNear(new Rect(0, 0, 1440, 1920), fill.GetScreenRect());
        // Taken from the canvas, so the check on the corner holds for any match setting.
        float k = canvas.scaleFactor;
        AssertNear(new Rect(1440 - 100 * k, 1920 - 100 * k, 100 * k, 100 * k), corner.GetScreenRect());
    }

    [Fact]
    public void A_canvas_without_a_scaler_keeps_its_own_factor_and_rejects_bad_ones()
    {
        var canvas = new GameObject("Plain").AddComponent<Canvas>();
        canvas.scaleFactor = 2f;
        // Zero would leave no usable canvas size, so it is refused with a warning and the 2 stays:
        // 1080 / 2 = 540 and 1920 / 2 = 960.
        canvas.scaleFactor = 0f;

        Assert.Equal(2f, canvas.scaleFactor);
        Assert.Equal(new Vector2(540, 960), canvas.rectTransform.rect.size);
        Assert.True(Log.Contains("scale factor", LogType.Warning));
    }
}
