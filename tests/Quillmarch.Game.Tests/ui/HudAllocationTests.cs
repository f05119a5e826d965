/*
 * Measures the bytes allocated by whole game frames, each a step of the world followed by building
 * the UI draw list. Each test first brings the game to the state it wants, then calls
 * AllocatedOver and expects zero. A last check that something moved, such as the label, the wheel
 * or the video, keeps a stalled screen from passing.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Frames of the real game with the shell, measured as the window draws them: nothing allocated.</summary>
public sealed class HudAllocationTests : ResultFlowFixture
{
    private readonly UIDrawList _list = new(1024);

    /// <summary>
    /// Runs 30 unmeasured frames first, so that one-off work and growing buffers are not counted.
    /// The counter covers the calling thread only.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        for (int i = 0; i < 30; i++) DrawnFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) DrawnFrame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void DrawnFrame()
    {
        Frame();
        UIRenderer.Build(_list);
    }

    [Fact]
    public void A_level_frame_with_the_gem_counter_counting_up_allocates_nothing()
    {
        BootToLevel();
        Wait(1f);
        // The ads' start-up loads answer once, on frames of their own.
        RunUntil(() => Main.AdController!.AdNetworkController!.Sdk.PendingCount == 0, "the ads' first answers");
        Wait(0.5f);
        User.Gem = 1_000_000_000_000_000;
        // The count is stretched over a day of game time, so it is still running after the 270
        // frames, about 4.5 s.
        Hud.GemBox!.UpdateGem(User.Gem, 86_400f);
        string before = Hud.GemBox.gemValue!.text;

        Assert.Equal(0, AllocatedOver(240));
        Assert.NotEqual(before, Hud.GemBox.gemValue.text);
    }

    [Fact]
    public void A_frame_with_the_victory_popup_up_and_its_wheel_turning_allocates_nothing()
    {
        SaveStrongGrid(freeSpinTaken: true);
        FightTo(victory: true);
        float angle = Victory.fortuneWheel!.Angle;

        Assert.Equal(0, AllocatedOver(240));
        Assert.NotEqual(angle, Victory.fortuneWheel.Angle);
        Assert.True(Victory.IsShowing);
    }

    [Fact]
    public void A_frame_of_the_win_screen_with_the_promotional_video_playing_allocates_nothing()
    {
        ConfigGame.EnableCrossAdVideo = true;
        ConfigGame.NumberLevelForStartShowCrossAdVideo = 0;
        SaveStrongGrid(level: 3, freeSpinTaken: true);
        // Preparation ends before the fight starts, so its own allocations stay out of the
        // measured frames.
        FightTo(victory: true, beforeFight: () => RunUntil(() => Hud.CrossVideoAd!.VideoAdPlayer!.isPrepared, "the video prepared"));
        var video = Hud.CrossVideoAd!;
        Assert.True(video.IsShowing);
        long frame = video.VideoAdPlayer!.frame;

        Assert.Equal(0, AllocatedOver(240));
        Assert.NotEqual(frame, video.VideoAdPlayer.frame);
        Assert.True(Victory.IsShowing);
    }
}
