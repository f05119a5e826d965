/*
 * Checks that a RawImage yields one draw command with its texture, rectangle and texture region,
 * and that the next build picks up a replaced texture.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class RawImageTests : UIFixture
{
    [Fact]
    public void It_draws_its_texture_region_over_its_rectangle_and_follows_a_new_texture()
    {
        var canvas = CreateCanvas();
        var image = Create<RawImage>("Video", canvas.transform, Vector2.Zero, new Vector2(400, 200));
        var first = new Texture2D(4, 2);
        image.texture = first;
        image.uvRect = new Rect(0, 0, 0.5f, 1);
        var list = new UIDrawList();

        UIRenderer.Build(list);
        var cmd = list[0];
        Assert.Equal(1, list.Count);
        Assert.Same(first, cmd.texture);
        AssertNear(new Rect(340, 860, 400, 200), cmd.Bounds);
        // The region covers the left half of the texture, so the opposite corners have u = 0 and u
        // = 0.5.
        Assert.Equal((0f, 0.5f), (cmd.uv0.X, cmd.uv2.X));

        var second = new Texture2D(4, 2);
        image.texture = second;
        UIRenderer.Build(list);
        Assert.Same(second, list[0].texture);
    }
}
