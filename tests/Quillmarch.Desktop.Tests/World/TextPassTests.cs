/*
 * Checks how TextPass turns texts in the world into screen text. TryProject handles a single text
 * and returns false if it should be skipped. Gather does this for the texts of the world as seen
 * by one camera, collecting them under that camera's order, and Draw hands them to a drawer. Tests
 * of a single text go through the Project helper, those about order and filtering through Gather,
 * Draw and a drawer that records what it gets. Count and Clear cover the list kept between those
 * calls.
 */
using System.Numerics;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class TextPassTests : WorldFixture
{
    private readonly TextPass _pass = new();
    private readonly RecordingDrawer _drawer = new();

    /// <summary>
    /// WorldToScreenPoint counts y from the bottom and screen text from the top, hence Height -
    /// expected.Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 1f, 4f)]
    [InlineData(-4f, 2.5f, -1f)]
    [InlineData(1.5f, -0.5f, 12f)]
    public void Text_lands_on_the_pixel_the_camera_projects_it_to_counted_from_the_top(float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(0f, 9f, -11f), new Vector3(0f, 0f, 3f));
        var text = MakeText(new Vector3(x, y, z));

        var screen = Project(text, camera);

        var expected = camera.WorldToScreenPoint(text.transform.position);
        Assert.Equal(expected.X, screen.Position.X, 2);
        Assert.Equal(Height - expected.Y, screen.Position.Y, 2);
    }

    /// <summary>
    /// The expected size comes from projecting both ends of an upright line as tall as the scaled
    /// font. Its ends share one depth, so their distance in pixels is the height at the text's
    /// distance.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f, 1f)]
    [InlineData(10f, 0.5f, 1f)]
    [InlineData(20f, 0.5f, 1f)]
    [InlineData(10f, 1f, 1f)]
    [InlineData(10f, 0.5f, 2f)]
    public void Pixel_size_is_the_height_the_font_spans_on_screen_at_the_text_distance(float distance, float fontSize, float scale)
    {
        var camera = MakeCamera();
        var text = MakeText(new Vector3(1f, -0.5f, distance), fontSize: fontSize);
        text.transform.localScale = new Vector3(scale);
        // The outline is set to a tenth of the font size, so it must also be a tenth of the pixel
        // size, whatever the scale.
        text.outlineWidth = fontSize * 0.1f;

        var screen = Project(text, camera);

        var bottom = camera.WorldToScreenPoint(text.transform.position);
        var top = camera.WorldToScreenPoint(text.transform.position + Vector3.UnitY * fontSize * scale);
        Assert.Equal(top.Y - bottom.Y, screen.PixelSize, 2);
        Assert.Equal(screen.PixelSize * 0.1f, screen.OutlineWidth, 2);
    }

    /// <summary>
    /// Perspective divides by depth, so going from 6 to 12 units halves the size.
    /// </summary>
    [Fact]
    public void Text_twice_as_far_is_drawn_half_as_large()
    {
        var camera = MakeCamera();
        float near = Project(MakeText(new Vector3(0f, 0f, 6f)), camera).PixelSize;
        float far = Project(MakeText(new Vector3(0f, 0f, 12f)), camera).PixelSize;
        Assert.Equal(near / 2f, far, 3);
    }

    /// <summary>
    /// The rows are, in turn, behind the camera, too near, too far, too small, off to the side and
    /// off below. The far one has a font size of 400 so that it is not skipped for being small.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f, 0.5f)]
    [InlineData(0f, 0f, 0.1f, 0.5f)]
    [InlineData(0f, 0f, 1200f, 400f)]
    [InlineData(0f, 0f, 50f, 0.05f)]
    [InlineData(60f, 0f, 10f, 0.5f)]
    [InlineData(0f, -60f, 10f, 0.5f)]
    public void Text_behind_the_camera_outside_its_range_too_small_or_far_off_screen_is_skipped(float x, float y, float z, float fontSize)
    {
        var camera = MakeCamera();
        var text = MakeText(new Vector3(x, y, z), fontSize: fontSize);
        Assert.False(TextPass.TryProject(text, new ViewFrustum(camera), Width, Height, out _, out _));
    }

    [Fact]
    public void Text_whose_anchor_is_just_off_the_edge_is_kept_as_its_glyphs_may_show()
    {
        var camera = MakeCamera();
        var text = MakeText(Vector3.Zero, "Victory", 0.5f);
        // Just past the right edge, at 10 units.
        text.transform.position = camera.ScreenToWorldPoint(new Vector3(Width + 20f, Height * 0.5f, 10f));

        var screen = Project(text, camera);

        Assert.True(screen.Position.X > Width);
    }

    /// <summary>
    /// Upper anchors give y = 0 and lower ones y = 1, matching screen text that counts down from
    /// the top.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    public void The_anchor_becomes_a_pivot_counted_from_the_top_left(TextAnchor anchor, float x, float y)
    {
        var text = MakeText(new Vector3(0f, 0f, 8f));
        text.anchor = anchor;
        Assert.Equal(new Vector2(x, y), Project(text, MakeCamera()).Pivot);
    }

    /// <summary>
    /// Colours multiply by channel: (1, 0.5, 1, 1) * (0.5, 1, 1, 0.5) = (0.5, 0.5, 1, 0.5). The
    /// outline keeps its own red and takes on just the alpha of 0.5, so it does not stay solid
    /// around faded text.
    /// </summary>
    [Fact]
    public void Style_is_carried_through_with_the_colour_tinted_by_the_material_and_the_outline_fading_with_it()
    {
        var text = MakeText(new Vector3(0f, 0f, 8f), "Lv.3\nBoss");
        text.color = new Color(1f, 0.5f, 1f, 1f);
        text.sharedMaterial = new Material(new Color(0.5f, 1f, 1f, 0.5f));
        text.outlineColor = Color.red;
        text.bold = true;
        text.alignment = WorldTextAlignment.Left;
        text.lineSpacing = 1.25f;

        var screen = Project(text, MakeCamera());

        Assert.Equal("Lv.3\nBoss", screen.Text);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), screen.Color);
        Assert.Equal(Color.red.WithAlpha(0.5f), screen.OutlineColor);
        Assert.True(screen.Bold);
        Assert.Equal(WorldTextAlignment.Left, screen.Alignment);
        Assert.Equal(1.25f, screen.LineSpacing);
    }

    /// <summary>
    /// The texts are made out of order, so the result must come from sorting. Camera order outranks
    /// depth: the second camera's text at 30 is drawn after the first one's at 10.
    /// </summary>
    [Fact]
    public void Texts_are_drawn_far_to_near_with_later_cameras_on_top()
    {
        var world = MakeCamera();
        var overlay = MakeCamera();
        MakeText(new Vector3(0f, 0f, 10f), "10");
        MakeText(new Vector3(0f, 0f, 30f), "30");
        MakeText(new Vector3(0f, 0f, 20f), "20");

        _pass.Gather(new ViewFrustum(world), world, 0, Width, Height);
        _pass.Gather(new ViewFrustum(overlay), overlay, 1, Width, Height);
        _pass.Draw(_drawer);

        Assert.Equal(new[] { "30", "20", "10", "30", "20", "10" }, _drawer.Texts);
    }

    [Fact]
    public void Empty_texts_disabled_texts_and_hidden_layers_are_not_drawn()
    {
        var camera = MakeCamera();
        // All layers but number 5 stay visible.
        camera.cullingMask = ~(1 << 5);
        // The texts share one spot in view, so position cannot be the reason one is missing.
        var ahead = new Vector3(0f, 0f, 10f);
        MakeText(ahead, "shown");
        MakeText(ahead, "");
        MakeText(ahead, "disabled").enabled = false;
        MakeText(ahead, "hidden layer").gameObject.layer = 5;

        _pass.Gather(new ViewFrustum(camera), camera, 0, Width, Height);
        _pass.Draw(_drawer);

        Assert.Equal(new[] { "shown" }, _drawer.Texts);
    }

    [Fact]
    public void Many_texts_all_arrive_in_order_and_clearing_starts_the_next_frame_empty()
    {
        var camera = MakeCamera();
        // Depths rise from 5 to 24.75, so the last text made is the farthest and is drawn first.
        for (int i = 0; i < 80; i++) MakeText(new Vector3(0f, 0f, 5f + i * 0.25f), i.ToString());

        _pass.Gather(new ViewFrustum(camera), camera, 0, Width, Height);
        _pass.Draw(_drawer);

        Assert.Equal(80, _drawer.Texts.Count);
        for (int i = 0; i < 80; i++) Assert.Equal((79 - i).ToString(), _drawer.Texts[i]);
        _pass.Clear();
        Assert.Equal(0, _pass.Count);
    }

    /// <summary>
    /// Fails the test at once if the text is skipped, so callers can rely on the result. The second
    /// output is not used.
    /// </summary>
    private static ScreenText Project(WorldText text, Camera camera)
    {
        Assert.True(TextPass.TryProject(text, new ViewFrustum(camera), Width, Height, out var screen, out _), "text should be visible");
        return screen;
    }

    /// <summary>
    /// Stands in for real drawing and keeps the strings in the order of the calls, which is what
    /// the order tests compare.
    /// </summary>
    private sealed class RecordingDrawer : IWorldTextDrawer
    {
        public List<string> Texts { get; } = new();

        public void DrawScreenText(in ScreenText text) => Texts.Add(text.Text);
    }
}
