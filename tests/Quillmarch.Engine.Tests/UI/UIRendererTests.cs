/*
 * Checks the draw commands the renderer makes from canvases: their order, corners, texture
 * regions, colours, clipping and text. Each test builds a small tree, calls Build and compares the
 * commands with positions worked out by hand. Y grows upwards on screen, and a quad's corners run
 * bottom-left, top-left, top-right, bottom-right. Unless a test changes the screen size, the
 * canvas centre is at (540, 960) and one unit is one pixel. No frame is run, so everything tested
 * here must follow from the tree as it stands.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class UIRendererTests : UIFixture
{
    private readonly UIDrawList _list = new(4);

    private static Texture2D Texture(int w, int h) => new(w, h);

    /// <summary>
    /// Returns a copy, so commands from an earlier build stay valid when the shared list is filled
    /// again.
    /// </summary>
    private UIDrawCommand[] Build()
    {
        UIRenderer.Build(_list);
        return _list.Commands.ToArray();
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_children_in_hierarchy_order()
    {
        // Created first but sorted last, so creation order cannot produce the expected result.
        var top = CreateCanvas(sortingOrder: 1, name: "Top");
        var bottom = CreateCanvas(sortingOrder: 0, name: "Bottom");
        Create<Image>("Popup", top.transform, Vector2.Zero, new Vector2(10, 10)).color = Color.red;
        var back = Create<Image>("Back", bottom.transform, Vector2.Zero, new Vector2(10, 10));
        back.color = Color.blue;
        var label = Create<Label>("Title", back.transform, Vector2.Zero, new Vector2(100, 50));
        label.text = "Hi";
        Create<Image>("Front", bottom.transform, Vector2.Zero, new Vector2(10, 10)).color = Color.green;

        var commands = Build();

        // Back comes first, then its child Title, then its sibling Front, and the higher canvas
        // last. White is the label's untouched default colour.
        Assert.Equal(new[] { UIDrawKind.Quad, UIDrawKind.Text, UIDrawKind.Quad, UIDrawKind.Quad }, commands.Select(c => c.kind));
        Assert.Equal(new[] { Color.blue, Color.white, Color.green, Color.red }, commands.Select(c => c.color));

        // The order must be worked out anew on each build, not fixed when the canvas is made.
        top.sortingOrder = -1;
        Assert.Equal(Color.red, Build()[0].color);
    }

    /// <summary>
    /// Each hole is given relative to the image's centre, and the expected bands in screen pixels.
    /// The 200 by 320 image covers x 440 to 640 and y 800 to 1120, so the first hole lands on x 530
    /// to 550 and y 940 to 980. The bands below and above take the full width, and those at the
    /// sides only the height of the hole, so none overlap.
    /// </summary>
    public static TheoryData<Rect, Rect[]> Cutouts => new()
    {
        // A hole inside: the bands below, above, left and right of it.
        { new Rect(-10, -20, 20, 40), [Rect.MinMax(440, 800, 640, 940), Rect.MinMax(440, 980, 640, 1120), Rect.MinMax(440, 940, 530, 980), Rect.MinMax(550, 940, 640, 980)] },
        // A hole reaching past the left and bottom edges is cut at them: no band there.
        { Rect.MinMax(-500, -500, 0, 0), [Rect.MinMax(440, 960, 640, 1120), Rect.MinMax(540, 800, 640, 960)] },
        // A hole over all of it leaves nothing to draw.
        { Rect.MinMax(-200, -200, 200, 200), [] },
        // No hole: the whole image.
        { default, [Rect.MinMax(440, 800, 640, 1120)] },
    };

    [Theory]
    [MemberData(nameof(Cutouts))]
    public void A_plain_image_with_a_cutout_draws_the_bands_around_it_clipped_to_the_image(Rect cutout, Rect[] expected)
    {
        var canvas = CreateCanvas();
        var image = Create<Image>("Dim", canvas.transform, Vector2.Zero, new Vector2(200, 320));
        image.cutout = cutout;

        var commands = Build();

        // Checked first, since the loop below indexes both arrays. It also compares in order, so
        // the sequence of the bands is part of the test.
        Assert.Equal(expected.Length, commands.Length);
        for (int i = 0; i < expected.Length; i++) AssertNear(expected[i], commands[i].Bounds);
    }

    [Fact]
    public void A_simple_image_is_a_quad_in_screen_pixels_with_its_sprite_region()
    {
        // Half the default size each way, so one unit becomes half a pixel. The image's centre
        // lands at 270 + 100 * 0.5 = 320 and its size becomes 100 by 50, hence x 270 to 370 and y
        // 455 to 505.
        Platform.ScreenWidth = 540;
        Platform.ScreenHeight = 960;
        var canvas = CreateCanvas();
        var tex = Texture(64, 32);
        var image = Create<Image>("Icon", canvas.transform, new Vector2(100, 0), new Vector2(200, 100));
        image.sprite = new Sprite(tex, new Rect(32, 0, 32, 16), new Vector2(0.5f));

        var cmd = Assert.Single(Build());

        Assert.Same(tex, cmd.texture);
        Assert.Equal(new Vector2(270, 455), cmd.v0);
        Assert.Equal(new Vector2(270, 505), cmd.v1);
        Assert.Equal(new Vector2(370, 505), cmd.v2);
        Assert.Equal(new Vector2(370, 455), cmd.v3);
        // The region is the right half of the 64-wide texture and the first 16 of its 32 rows. V
        // runs down from the top of the texture, so the bottom corner gets 16 / 32 = 0.5 and the
        // top corner 0.
        Assert.Equal(new Vector2(0.5f, 0.5f), cmd.uv0);
        Assert.Equal(new Vector2(0.5f, 0f), cmd.uv1);
        Assert.Equal(new Vector2(1f, 0f), cmd.uv2);
    }

    /// <summary>
    /// Scale comes before rotation. The bottom-left corner (-100, -50) shrinks to (-50, -25), and a
    /// quarter turn counter-clockwise takes it to (25, -50). The bottom-right corner ends at (25,
    /// 50) in the same way.
    /// </summary>
    [Fact]
    public void Rotation_and_scale_move_the_corners_around_the_pivot()
    {
        var canvas = CreateCanvas();
        var image = Create<Image>("Rays", canvas.transform, Vector2.Zero, new Vector2(200, 100));
        image.transform.localEulerAngles = new Vector3(0, 0, 90);
        image.transform.localScale = new Vector3(0.5f, 0.5f, 1f);

        var cmd = Assert.Single(Build());

        AssertNear(new Vector2(540 + 25, 960 - 50), cmd.v0);
        AssertNear(new Vector2(540 + 25, 960 + 50), cmd.v3);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_invisible_graphics_emit_nothing()
    {
        var canvas = CreateCanvas();
        var panel = CreateRect("Panel", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = CreateRect("Inner", panel, Vector2.Zero, new Vector2(100, 100));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Create<Image>("Image", inner, Vector2.Zero, new Vector2(10, 10)).color = new Color(1, 1, 1, 0.8f);
        Create<Image>("Clear", inner, Vector2.Zero, new Vector2(10, 10)).color = Color.clear;

        // A single command, because the fully transparent image is left out.
        var cmd = Assert.Single(Build());
        // Both groups and the image's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, cmd.color.a, 5);

        inner.GetComponent<CanvasGroup>()!.ignoreParentGroups = true;
        // Without the outer group, 0.5 * 0.8 = 0.4 remains.
        Assert.Equal(0.4f, Assert.Single(Build()).color.a, 5);
        panel.GetComponent<CanvasGroup>()!.alpha = 0f;
        // The inner group has to follow its parent again, or the parent's alpha of 0 would not
        // reach the image.
        inner.GetComponent<CanvasGroup>()!.ignoreParentGroups = false;
        Assert.Empty(Build());
    }

    [Fact]
    public void Masks_clip_their_children_and_cull_what_lies_outside()
    {
        var canvas = CreateCanvas();
        var view = CreateRect("View", canvas.transform, Vector2.Zero, new Vector2(200, 200));
        view.gameObject.AddComponent<RectMask2D>();
        var inner = CreateRect("Inner", view, Vector2.Zero, new Vector2(100, 100));
        inner.gameObject.AddComponent<RectMask2D>();
        // Spans x 530 to 630 and so sticks out of the inner mask, which ends at 590. It is kept
        // whole and given a clip rectangle instead of being cut.
        Create<Image>("Partly", inner, new Vector2(40, 0), new Vector2(100, 100));
        // Spans x 990 to 1090, wholly outside the view's 440 to 640, so it yields no command.
        Create<Image>("Outside", view, new Vector2(500, 0), new Vector2(100, 100));
        var maskImage = view.gameObject.AddComponent<Image>();
        // Keeps the view's own image out of the drawing while the component itself stays enabled,
        // as the last assertion checks.
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;

        var cmd = Assert.Single(Build());

        Assert.True(cmd.clipped);
        // The overlap of the two nested masks, which here is the inner one, as it lies wholly
        // within the view.
        Assert.Equal(new Rect(490, 910, 100, 100), cmd.clipRect);
        Assert.True(maskImage.enabled);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var canvas = CreateCanvas();
        var tex = Texture(30, 30);
        var image = Create<Image>("Panel", canvas.transform, Vector2.Zero, new Vector2(300, 100));
        image.sprite = Sprite.Create(tex, border: new Vector4(10, 10, 10, 10));
        image.type = ImageType.Sliced;

        var quads = Build();

        // Three rows of three, starting at the bottom-left, so index 4 is the middle piece: 300 -
        // 20 = 280 wide and 100 - 20 = 80 high.
        Assert.Equal(9, quads.Length);
        Assert.Equal(new Rect(390, 910, 10, 10), quads[0].Bounds);
        Assert.Equal(new Rect(400, 920, 280, 80), quads[4].Bounds);
        // Borders of 10 in a 30-pixel texture cut it into thirds. The lower edge has the larger V
        // because V runs downwards.
        AssertNear(new Vector2(1 / 3f, 2 / 3f), quads[4].uv0, 1e-4f);
        AssertNear(new Vector2(2 / 3f, 1 / 3f), quads[4].uv2, 1e-4f);

        image.fillCenter = false;
        // Too small for two 10-unit borders, so they shrink to 5 each. The edge pieces then have
        // no length, which leaves the four corners.
        image.rectTransform.sizeDelta = new Vector2(10, 10);
        var squeezed = Build();
        Assert.Equal(4, squeezed.Length);
        Assert.Equal(new Rect(535, 955, 5, 5), squeezed[0].Bounds);
    }

    /// <summary>
    /// The image covers x 440 to 640 and y 910 to 1010. Origin 0 fills from the left or bottom and
    /// origin 1 from the right or top. A quarter from the right therefore starts at 640 - 50 = 590,
    /// and one from the top at 1010 - 25 = 985.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 440f, 910f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 590f, 910f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 440f, 910f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, 1, 440f, 985f, 200f, 25f)]
    public void Linear_fill_cuts_the_quad_and_its_texture_region(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var canvas = CreateCanvas();
        var image = Create<Image>("Bar", canvas.transform, Vector2.Zero, new Vector2(200, 100));
        image.sprite = Sprite.Create(Texture(8, 8));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;

        var cmd = Assert.Single(Build());

        Assert.Equal(new Rect(x, y, w, h), cmd.Bounds);
        // The sprite covers its whole texture, so the region's area must equal the fill amount.
        // Were the picture squeezed instead of cut, this would stay at 1.
        var uvArea = MathF.Abs((cmd.uv2.X - cmd.uv0.X) * (cmd.uv2.Y - cmd.uv0.Y));
        Assert.Equal(0.25f, uvArea, 5);
    }

    /// <summary>
    /// A quarter that is only partly swept still takes a quad, so the count is the amount times 4,
    /// rounded up: 0.6 * 4 = 2.4 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.125f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(0.6f, 3)]
    [InlineData(1f, 4)]
    public void Radial_fill_sweeps_clockwise_from_the_bottom_one_quarter_per_quad(float amount, int expectedQuads)
    {
        var canvas = CreateCanvas();
        var image = Create<Image>("Timer", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        // Leaves the fill method and origin alone, so this also fixes the defaults: a full circle
        // that starts at the bottom.
        image.type = ImageType.Filled;
        image.fillAmount = amount;

        var quads = Build();

        Assert.Equal(expectedQuads, quads.Length);
        if (expectedQuads == 0) return;
        // Clockwise from the bottom on screen, the first quarter is the bottom-left one.
        Assert.Equal(new Rect(490, 910, 50, 50), quads[0].Bounds);
        // An eighth of a turn reaches exactly the image's corner, so the quad shrinks to a
        // triangle with two corners on one point.
        if (amount == 0.125f) Assert.Equal(quads[0].v2, quads[0].v3);
        if (amount == 0.6f)
        {
            // 216 degrees: the third quarter starts at the top and stops 36 degrees past it.
            var last = quads[2];
            // The sweep line meets the top edge 50 * tan(36°), about 36.3 units, to the right of
            // the centre.
            Assert.Equal(540f + 50f * MathF.Tan(36f * Mathf.Deg2Rad), last.Bounds.xMax, 3);
            Assert.Equal(new Rect(540, 960, last.Bounds.width, 50), last.Bounds);
        }
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        var canvas = CreateCanvas();
        var image = Create<Image>("Portrait", canvas.transform, Vector2.Zero, new Vector2(10, 10));
        image.sprite = Sprite.Create(Texture(40, 20));

        // Takes the sprite's 40 by 20 pixels as units, replacing the 10 by 10 size.
        image.SetNativeSize();
        Assert.Equal(new Vector2(40, 20), image.rectTransform.rect.size);

        image.rectTransform.sizeDelta = new Vector2(100, 100);
        image.preserveAspect = true;
        // The 2:1 sprite fits the 100 by 100 rectangle at 100 by 50, centred, so it starts at y =
        // 960 - 25 = 935. The rectangle itself is not resized.
        Assert.Equal(new Rect(490, 935, 100, 50), Assert.Single(Build()).Bounds);
    }

    [Fact]
    public void A_rounded_panel_carries_its_radius_in_pixels()
    {
        Platform.ScreenWidth = 540;
        Platform.ScreenHeight = 960;
        var canvas = CreateCanvas();
        var panel = Create<Image>("Panel", canvas.transform, Vector2.Zero, new Vector2(400, 60));
        panel.cornerRadius = 50f;

        var cmd = Assert.Single(Build());

        Assert.Equal(UIDrawKind.RoundedRect, cmd.kind);
        // The radius is first held to half the shorter side, 60 / 2 = 30 units, and then halved by
        // the screen scale. Scaling the requested 50 alone would give 25.
        Assert.Equal(15f, cmd.cornerRadius);
        Assert.Null(cmd.texture);
    }

    [Fact]
    public void Text_lines_carry_pixel_size_position_alignment_and_outline()
    {
        Platform.ScreenWidth = 540;
        Platform.ScreenHeight = 960;
        var canvas = CreateCanvas();
        var label = Create<Label>("Gems", canvas.transform, Vector2.Zero, new Vector2(400, 200));
        label.text = "12.5K";
        label.fontSize = 40f;
        label.alignment = TextAnchor.MiddleRight;
        label.outlineWidth = 4f;
        label.bold = true;

        var cmd = Assert.Single(Build());

        // Measured at the label's own size of 40 units, so the assertion below halves it to get
        // pixels.
        float width = TextMeasurer.Measure("12.5K", 40f, true).X;
        Assert.Equal("12.5K", cmd.text);
        Assert.Equal(20f, cmd.fontSize);
        Assert.Equal(2f, cmd.outlineWidth);
        Assert.Equal(Color.black, cmd.outlineColor);
        Assert.True(cmd.bold);
        Assert.Equal(1f, cmd.horizontalAlignment);
        // The 400-unit label at half scale, which puts its right edge at 270 + 100 = 370 pixels.
        Assert.Equal(200f, cmd.lineBoxWidth);
        // The position is the top-left of the line. Right alignment puts its left end one text
        // width before 370. The line is 40 * 1.2 = 48 units high, or 24 pixels, so its top lies 12
        // above the middle at 480.
        AssertNear(new Vector2(370 - width * 0.5f, 480 + 40 * 1.2f * 0.25f), cmd.position);
        Assert.Equal(0f, cmd.rotation);
    }

    /// <summary>
    /// Three separate reasons to draw nothing: no canvas above the image, an inactive image on an
    /// active canvas, and an image on a canvas object that is itself inactive.
    /// </summary>
    [Fact]
    public void Objects_outside_a_canvas_or_inactive_are_not_drawn()
    {
        var canvas = CreateCanvas();
        new GameObject("Loose").AddComponent<Image>();
        Create<Image>("Hidden", canvas.transform, Vector2.Zero, Vector2.One).gameObject.SetActive(false);
        var off = new GameObject("OffCanvas");
        off.AddComponent<Canvas>();
        off.AddComponent<Image>();
        off.SetActive(false);

        Assert.Empty(Build());
    }
}
