/*
 * Checks that a texture given a paint callback runs it once, at the first use of its pixels. The
 * callback itself calls Fill, SetPixel and Apply, which must not start the painting again.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public sealed class TextureTests
{
    /// <summary>
    /// Each name selects a case in the switch below. "fill" is handled by the default branch, so a
    /// new name without its own case would run as a fill.
    /// </summary>
    public static TheoryData<string> FirstUses => ["raw pixels", "writable pixels", "get pixel", "set pixel", "fill"];

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void A_painted_texture_is_painted_once_by_the_first_use_of_its_pixels_and_not_before(string firstUse)
    {
        int paints = 0;
        var texture = new Texture2D(4, 2, "painted", t =>
        {
            paints++;
            t.Fill(Color.red);
            t.SetPixel(3, 1, Color.blue);
            t.Apply();
        });
        // The size is known without painting.
        Assert.Equal((0, 4, 2), (paints, texture.width, texture.height));

        switch (firstUse)
        {
            case "raw pixels":
                _ = texture.RawPixels;
                break;
            case "writable pixels":
                _ = texture.WritablePixels;
                break;
            case "get pixel":
                _ = texture.GetPixel(0, 0);
                break;
            case "set pixel":
                texture.SetPixel(0, 0, Color.green);
                break;
            default:
                texture.Fill(Color.green);
                break;
        }

        Assert.Equal(1, paints);
        // What the first use wrote lands over the painting, not under it.
        var expectedFirst = firstUse is "set pixel" or "fill" ? Color.green : Color.red;
        Assert.Equal(expectedFirst, texture.GetPixel(0, 0));
        // A single set pixel leaves the painted blue corner alone, while a fill covers it.
        Assert.Equal(firstUse == "fill" ? Color.green : Color.blue, texture.GetPixel(3, 1));
        // The one step comes from Apply inside the callback. Writes by the first use do not add to
        // it.
        Assert.Equal(1, texture.version);
        _ = texture.RawPixels;
        Assert.Equal(1, paints);
    }
}
