using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// A fresh install played as a player plays it: every tap and drag goes where the tutorial hand's
/// fingertip is, through level 1's lesson, the victory's free stop and level 2's lesson.
/// </summary>
public sealed class TutorialFlowTests : ResultFlowFixture
{
    private TutorialManager Tutorials => TutorialManager.Instance!;

    private TutorialHand LevelHand => Tutorials.tutorials[0].hand!;

    [Fact]
    public void A_fresh_install_follows_the_hand_through_level_1_the_free_stop_and_level_2()
    {
        BootWithFileAnalytics();
        var level = WaitForLevel();
        Wait(GameController.TutorialDelay + 0.1f);

        // Level 1: buy a melee fighter, the other buy button and Fight hidden.
        Assert.IsType<TutorialClickTask>(Tutorials.RunningTask);
        Assert.False(level.buyHumanGemButton!.gameObject.activeSelf);
        Assert.False(level.fightButton!.gameObject.activeSelf);
        AssertFingertipOn(level.buyBeastGemButton!);
        AssertHoleOver(level.buyBeastGemButton!);
        TapFingertip();
        Assert.Equal(Race.Melee, level.GetUnit(TutorialContent.BoughtCell)!.race);

        // Drag the new fighter onto the gift: a merge, and the new fighter's popup.
        Assert.IsType<TutorialDragToPlaceBox>(Tutorials.RunningTask);
        DragAlongHand();
        var merged = level.GetUnit(TutorialContent.GiftCell);
        Assert.Equal((1, Race.Melee), (merged!.level, merged.race));
        var unlock = Popups.PopupUnlockUnit!;
        Assert.True(unlock.IsShowing);
        Assert.Equal(PopupUnlockUnit.MeleeTitle, unlock.title!.text);
        Wait(PopupAppear.Seconds + 0.1f);
        Tap(unlock.BtnClose!);
        Assert.False(unlock.IsShowing);

        // Fight, to victory and the free stop the victory's own hand points at.
        Assert.True(level.fightButton.gameObject.activeSelf);
        AssertFingertipOn(level.fightButton);
        TapFingertip();
        Assert.True(level.IsPlaying);
        Assert.Null(Tutorials.RunningTask);
        RunUntil(() => Victory.IsShowing, "the victory popup", frames: 60 * 60);
        Wait(PopupAppear.Seconds + 0.1f);
        var victoryHand = Victory.GetComponentInChildren<TutorialHand>(includeInactive: true)!;
        Assert.True(victoryHand.gameObject.activeInHierarchy);
        Assert.False(Victory.skipButton!.gameObject.activeSelf);
        AssertFingertipOn(Victory.moreGemButton!, victoryHand);
        TapFingertip(victoryHand);
        Assert.False(victoryHand.gameObject.activeSelf);
        Assert.True(Save.receiveFreeSpin);

        // Level 2: buy a ranger, put it in the back row, Fight; then the hint button's hand.
        var second = WaitForLevel(level.gameObject.scene);
        Wait(GameController.TutorialDelay + 0.1f);
        Assert.Equal(1, User.CurrentLevel);
        Assert.False(second.buyBeastGemButton!.gameObject.activeSelf);
        AssertFingertipOn(second.buyHumanGemButton!);
        TapFingertip();
        DragAlongHand();
        Assert.Equal(Race.Ranger, second.GetUnit(TutorialContent.BackRowCell)!.race);
        AssertFingertipOn(second.fightButton!);
        Assert.False(Hud.BtnHintPointer!.gameObject.activeSelf);
        TapFingertip();
        Assert.True(second.IsPlaying);
        Assert.True(Hud.BtnHintPointer.gameObject.activeSelf);
        RunUntil(() => Victory.IsShowing, "the second victory", frames: 60 * 60);
        Wait(PopupAppear.Seconds + 0.1f);
        Assert.False(victoryHand.gameObject.activeSelf);
        Tap(Victory.skipButton!);
        WaitForLevel(second.gameObject.scene);
        Wait(UIGameController.EntranceDelay + UIGameController.PopSeconds);

        Assert.True(Hud.BtnHintPointer.gameObject.activeInHierarchy);
        Tap(Hud.BtnHint!);
        Assert.False(Hud.BtnHintPointer.gameObject.activeSelf);
        Assert.Equal([0, 1], Save.tutorialComplete);

        Host.Quit();
        var events = File.ReadAllLines(Path.Combine(DataFolder, JsonLinesAnalyticsBackend.FileName));
        Assert.Single(events, e => e.Contains("\"tutorial_begin\"", StringComparison.Ordinal));
        Assert.Single(events, e => e.Contains("\"tutorial_complete\"", StringComparison.Ordinal));
    }

    // The shell's own analytics backend writes analytics.jsonl into the data folder.
    private void BootWithFileAnalytics()
    {
        GameScenes.Register();
        Main = Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab).GetComponent<MainController>()!;
        SceneManager.LoadScene(GameScenes.First);
    }

    private Vector2 FingertipOnScreen(TutorialHand hand)
    {
        var at = new Vector2(hand.transform.position.X, hand.transform.position.Y) + hand.fingertip;
        return at * ((RectTransform)hand.transform).CanvasScale();
    }

    private void AssertFingertipOn(Button button, TutorialHand? hand = null)
    {
        hand ??= LevelHand;
        Assert.True(hand.gameObject.activeInHierarchy, "the hand is not showing");
        var rect = ((RectTransform)button.transform).GetScreenRect();
        Assert.True(rect.Contains(FingertipOnScreen(hand)), $"the fingertip {FingertipOnScreen(hand)} is not on {button.name} {rect}");
    }

    private void AssertHoleOver(Button button)
    {
        var dim = LevelHand.cutout!;
        Assert.True(dim.gameObject.activeInHierarchy, "the dim layer is not showing");
        Assert.Equal(TutorialClickTask.HoleOver(button), dim.Hole);
        var list = new UIDrawList();
        UIRenderer.Build(list);
        int bands = 0;
        foreach (ref readonly var c in list.Commands) if (c.color == dim.color) bands++;
        Assert.Equal(4, bands);
    }

    private void TapFingertip(TutorialHand? hand = null)
    {
        var at = FingertipOnScreen(hand ?? LevelHand);
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frame();
    }

    // Where the hand starts its slide (it has just started) and where it ends it, followed by a finger.
    private void DragAlongHand()
    {
        var hand = LevelHand;
        var from = FingertipOnScreen(hand);
        Wait(TutorialHand.PathSeconds - 0.05f);
        var to = FingertipOnScreen(hand);
        Host.InputFeed.PointerDown(0, from);
        Frame();
        for (int i = 1; i <= 10; i++)
        {
            Host.InputFeed.PointerMove(0, Vector2.Lerp(from, to, i / 10f));
            Frame();
        }
        Host.InputFeed.PointerUp(0, to);
        Frames(2);
    }
}
