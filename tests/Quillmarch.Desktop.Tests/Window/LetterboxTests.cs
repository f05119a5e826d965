/*
 * Checks how Letterbox.Fit places a 9:16 viewport in a window and how the result maps and
 * hit-tests window points.
 */
using System.Numerics;

namespace Quillmarch.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// At 1280 x 1024 the height is the limit: 1024 * 9 / 16 = 576 wide, leaving (1280 - 576) / 2 =
    /// 352 on either side. One spare pixel at width 541 leaves x at 0, and an empty window still
    /// gives a 1 x 1 viewport.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_largest_nine_by_sixteen_viewport_is_centred_in_the_window(int windowWidth, int windowHeight, int x, int y, int width, int height)
        => Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));

    /// <summary>
    /// The y axis flips as 1024 - windowY, and points outside are not clamped: 300 - 352 = -52.
    /// </summary>
    [Theory]
    [InlineData(352, 0, 0, 1024)]
    [InlineData(928, 1024, 576, 0)]
    [InlineData(640, 512, 288, 512)]
    [InlineData(300, 100, -52, 924)]
    public void Window_pixels_map_to_viewport_pixels_from_the_bottom_left(float windowX, float windowY, float viewportX, float viewportY)
        => Assert.Equal(new Vector2(viewportX, viewportY), Letterbox.Fit(1280, 1024).ToViewport(new Vector2(windowX, windowY)));

    /// <summary>
    /// Left and top edges are inside, right and bottom are not: 352 is in, 352 + 576 = 928 is out.
    /// </summary>
    [Theory]
    [InlineData(352, 0, true)]
    [InlineData(927.5f, 1023.5f, true)]
    [InlineData(351.9f, 500, false)]
    [InlineData(928, 500, false)]
    [InlineData(500, 1024, false)]
    public void Only_points_on_the_viewport_are_inside(float x, float y, bool inside)
        => Assert.Equal(inside, Letterbox.Fit(1280, 1024).Contains(new Vector2(x, y)));
}
