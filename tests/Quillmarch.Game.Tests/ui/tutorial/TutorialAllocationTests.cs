using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Level 1's lesson in the real game with the shell, measured as the window draws its frames.</summary>
public sealed class TutorialAllocationTests : ResultFlowFixture
{
    private readonly UIDrawList _list = new(1024);

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void A_frame_with_the_hand_sliding_over_the_dim_layer_the_hint_hand_and_the_turning_shine_allocates_nothing(bool slide, bool hint, bool shine)
    {
        var level = BootToLevel();
        Wait(GameController.TutorialDelay + 0.1f);
        if (slide) Tap(level.buyBeastGemButton!);
        if (hint) Hud.BtnHintPointer!.Show();
        if (shine) Popups.PopupUnlockUnit!.Show(UnitManager.Instance!.GetUnit(1, Race.Melee)!, UnitManager.Instance.GetUnitStat(1, Race.Melee));
        var hand = TutorialManager.Instance!.tutorials[0].hand!.transform;
        var turning = Popups.PopupUnlockUnit!.GetComponentInChildren<RotateLoop>(includeInactive: true)!.transform;
        // Past the level's opening, the HUD's entrance and the first loops of each tween.
        for (int i = 0; i < 120; i++) DrawnFrame();
        var (handAt, shineAt, hintAt) = (hand.position, turning.localRotation, Hud.BtnHintPointer!.Hand?.localPosition);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Not a whole number of the tapping hand's one-second round trips, so it is seen to have moved.
        for (int i = 0; i < 250; i++) DrawnFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(handAt, hand.position);
        Assert.Equal(shine, shineAt != turning.localRotation);
        Assert.Equal(hint, hintAt != Hud.BtnHintPointer.Hand?.localPosition);
    }

    private void DrawnFrame()
    {
        Frame();
        UIRenderer.Build(_list);
    }
}
