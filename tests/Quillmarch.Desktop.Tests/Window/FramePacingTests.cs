using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class FramePacingTests
{
    [Theory]
    // A scene that asks for nothing (the showcase, the galleries): vertical sync, capped at the display's rate.
    [InlineData(-1, 1, null, 144, true, 144)]
    // Xvfb reports no rate.
    [InlineData(-1, 1, null, 0, true, 60)]
    // The level scene: no vertical sync, its own 60.
    [InlineData(60, 0, null, 144, false, 60)]
    [InlineData(-1, 0, null, 75, false, 75)]
    // --fps wins over everything, 0 being uncapped.
    [InlineData(-1, 1, 0, 60, false, 0)]
    [InlineData(60, 0, 0, 60, false, 0)]
    [InlineData(60, 0, 30, 144, false, 30)]
    public void Pacing_follows_the_option_then_the_game_then_the_display(int target, int vSync, int? fps, int refresh, bool expectVSync, int expectFps)
    {
        var game = new DisplaySettings { TargetFrameRate = target, VSyncCount = vSync };

        Assert.Equal(new FramePacing(expectVSync, expectFps), FramePacing.Choose(game, fps, refresh));
    }

    [Theory]
    [InlineData(true, 60, "vertical sync, capped at 60 fps")]
    [InlineData(false, 0, "uncapped")]
    public void Pacing_describes_itself_for_the_log(bool vSync, int fps, string text)
        => Assert.Equal(text, new FramePacing(vSync, fps).Describe());
}
