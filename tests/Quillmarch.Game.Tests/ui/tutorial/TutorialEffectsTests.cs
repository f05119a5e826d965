/*
 * Checks effects inside the booted game, where the level scene and the shell's HUD stand together.
 * Three tests save a grid first, boot to the level and then look at all buttons, the hint button's
 * hand or the victory confetti. The last one starts level 1's lesson, restarts the level halfway
 * through and checks that the lesson stays away. Progress is observed through component state, the
 * log and the save.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The small effects the lessons and popups use, and the press effect on every button of the game.</summary>
public sealed class TutorialEffectsTests : ResultFlowFixture
{
    [Fact]
    public void Every_button_of_the_game_carries_one_press_effect_with_the_engine_press_in_off()
    {
        SaveStrongGrid();
        BootToLevel();
        Frames(2);

        // The banner stands for the ads SDK's own view, not a button of the game.
        var banner = Quillmarch.Engine.Object.FindObjectOfType<AdOverlay>(includeInactive: true)!.bannerButton;
        var buttons = Quillmarch.Engine.Object.FindObjectsOfType<Button>(includeInactive: true).Where(b => b != banner).ToList();
        // Assert.All passes on an empty list, so this floor keeps a search that finds nothing from
        // looking like success.
        Assert.True(buttons.Count >= 12, $"only {buttons.Count} buttons found");
        Assert.All(buttons, b =>
        {
            Assert.True(b.gameObject.GetComponents<UIButtonEffect>().Length == 1, $"{b.name} has {b.gameObject.GetComponents<UIButtonEffect>().Length} press effects, not one");
            Assert.False(b.pressIn, $"{b.name} still presses in by itself");
        });
    }

    [Fact]
    public void The_hint_hand_taps_30_units_down_on_the_button_and_goes_when_the_button_is_tapped()
    {
        SaveStrongGrid();
        BootToLevel();
        Wait(UIGameController.EntranceDelay + UIGameController.PopSeconds);
        var hint = Hud.BtnHintPointer!;
        Assert.False(hint.gameObject.activeSelf);

        hint.Show();
        Assert.True(hint.gameObject.activeInHierarchy);
        Assert.Equal(Vector3.Zero, hint.Hand!.localPosition);
        float lowest = 0f;
        for (int i = 0; i < 60; i++)
        {
            Frame();
            lowest = MathF.Min(lowest, hint.Hand.localPosition.Y);
        }
        // The lowest point is sampled once a frame and may miss the exact turn at -30, hence the
        // loose upper bound; the lower bound allows one unit past it.
        Assert.InRange(lowest, -31f, -20f);
        Assert.True(Tweens.IsTweening(hint.Hand));

        Tap(Hud.BtnHint!);
        Assert.False(hint.gameObject.activeSelf);
    }

    [Fact]
    public void Confetti_plays_every_burst_once_or_looping_and_hides_them_all()
    {
        SaveStrongGrid();
        BootToLevel();
        var confetti = Quillmarch.Engine.Object.FindObjectOfType<LevelBase>(includeInactive: true)!.WinConfettiEffect!;
        var systems = confetti.ConfettiObjects.Select(o => o.GetComponent<ParticleSystem>()!).ToArray();
        Assert.All(confetti.ConfettiObjects, o => Assert.False(o.activeSelf));

        confetti.Show(false);
        Assert.All(systems, s => Assert.True(s.isPlaying && !s.loop));
        confetti.Hide();
        Assert.All(confetti.ConfettiObjects, o => Assert.False(o.activeSelf));
        // Shown again after Hide and after a run without looping, so each system has to restart
        // and take the new loop setting.
        confetti.Show(true);
        Assert.All(systems, s => Assert.True(s.isPlaying && s.loop));
    }

    [Fact]
    public void Entering_level_1_again_after_its_lesson_started_does_not_run_it_again_and_hides_no_button()
    {
        var level = BootToLevel();
        Wait(GameController.TutorialDelay + 0.1f);
        Assert.NotNull(TutorialManager.Instance!.RunningTask);
        Assert.False(level.fightButton!.gameObject.activeSelf);

        Flow.RestartLevel();
        var again = WaitForLevel(level.gameObject.scene);
        Wait(GameController.TutorialDelay + 0.1f);

        Assert.Null(TutorialManager.Instance!.RunningTask);
        Assert.True(again.fightButton!.gameObject.activeSelf);
        Assert.True(again.buyHumanGemButton!.gameObject.activeSelf);
        // The doubled word is the message's own prefix followed by the name of the tutorial's
        // object.
        Assert.True(Log.Contains("Tutorial Tutorial Level 1 already completed. Skip"));
        // The lesson was cut short by the restart, so its id can only be here because it is saved
        // when the lesson starts, not when it ends.
        Assert.Equal([0], Save.tutorialComplete);
    }
}
