/*
 * Checks the fade that covers a scene load: Start sets full cover, Advance lowers Alpha frame by
 * frame, and IsActive turns false once nothing is left.
 */
namespace Quillmarch.Desktop.Tests;

public sealed class CrossFadeTests
{
    [Fact]
    public void The_kept_frame_covers_the_first_frame_after_a_load_then_eases_out_to_nothing()
    {
        var fade = new CrossFade();
        Assert.False(fade.IsActive);
        Assert.Equal(0f, fade.Alpha);

        fade.Start();
        Assert.Equal(1f, fade.Alpha);
        var seen = new List<float>();
        // The cap of 60 frames makes a fade that never ends fail on the final Alpha check instead
        // of hanging the test.
        for (int frame = 0; frame < 60 && fade.IsActive; frame++)
        {
            seen.Add(fade.Alpha);
            fade.Advance(1f / 60f);
        }

        Assert.Equal(1f, seen[0]);
        Assert.True(seen.Count >= (int)(CrossFade.Duration * 60f) - 1, $"the fade lasted {seen.Count} frames");
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] < seen[i - 1]);
        Assert.Equal(0f, fade.Alpha);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(10f)]
    public void A_long_frame_such_as_the_load_itself_moves_the_fade_by_one_short_frame_only(float seconds)
    {
        var fade = new CrossFade();
        fade.Start();

        // The step is limited inside Advance; otherwise a slow load would use up the whole fade
        // before it was seen.
        fade.Advance(seconds);

        Assert.True(fade.IsActive);
        Assert.True(fade.Alpha > 0.9f);
    }

    [Fact]
    public void A_load_during_a_fade_starts_it_again_from_full_cover()
    {
        var fade = new CrossFade();
        fade.Start();
        // Twelve frames are 0.2 seconds, which must fall inside the fade's duration.
        for (int i = 0; i < 12; i++) fade.Advance(1f / 60f);
        Assert.InRange(fade.Alpha, 0.01f, 0.99f);

        fade.Start();

        Assert.Equal(1f, fade.Alpha);
    }
}
