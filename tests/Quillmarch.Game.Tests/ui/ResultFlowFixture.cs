using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// The game booted as a player starts it, with a grid saved beforehand, a fight played through the Fight
/// button, and the result popup it ends in; the sounds are recorded.
/// </summary>
public abstract class ResultFlowFixture : GameFlowFixture
{
    protected ResultFlowFixture()
        : this(new RecordingAudioBackend())
    {
    }

    private ResultFlowFixture(RecordingAudioBackend audio)
        : base(audio)
    {
        Audio = audio;
        GameAudio.EnsureRegistered();
    }

    protected RecordingAudioBackend Audio { get; }

    protected PopupVictory Victory => Popups.PopupVictory!;

    protected PopupDefeat Defeat => Popups.PopupDefeat!;

    protected UIGameController Hud => Main.UIGame!;

    protected long Wallet => User.Gem;

    /// <summary>Fighters that beat level 1 in a few seconds, saved before the first launch is over, by a player past the lessons.</summary>
    protected void SaveStrongGrid(int level = 0, bool freeSpinTaken = false)
    {
        User.IsFirstOpen = false;
        PassLessons();
        User.CurrentLevel = level;
        Save.receiveFreeSpin = freeSpinTaken;
        Own(1, 3, Race.Melee);
        Own(2, 4, Race.Melee);
        Own(3, 3, Race.Melee);
        Own(12, 3, Race.Ranger);
    }

    /// <summary>A fighter on <paramref name="cell"/> whose level the player has owned before, so no new-fighter popup covers the level.</summary>
    protected void Own(int cell, int level, Race race)
    {
        Save.Units[cell] = new UnitEntity(level, race);
        var unlocked = race == Race.Melee ? Save.beastUnlocked : Save.humanUnlocked;
        if (!unlocked.Contains(level)) unlocked.Add(level);
    }

    /// <summary>One small fighter on a level far beyond it: a defeat.</summary>
    protected void SaveLosingGrid(int level = 56)
    {
        User.IsFirstOpen = false;
        PassLessons();
        User.CurrentLevel = level;
        Save.receiveFreeSpin = true;
        // This level's free unit was had already: its popup would stand over the Fight button.
        Save.lastFreeUnitLevel = level;
        Save.Units[2] = new UnitEntity(0, Race.Melee);
    }

    /// <summary>The first levels' tutorials count as run, so they hide no button.</summary>
    protected void PassLessons()
    {
        Save.tutorialComplete.Add(TutorialContent.FirstLevel);
        Save.tutorialComplete.Add(TutorialContent.SecondLevel);
    }

    protected void Tap(Button button)
    {
        var at = ((RectTransform)button.transform).GetScreenRect().center;
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frame();
    }

    protected void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Boots, taps Fight and runs until the victory (or defeat) popup shows and its entrance is over.</summary>
    protected GameController FightTo(bool victory, bool settle = true, Action? beforeFight = null)
    {
        var level = BootToLevel();
        PopupResult popup = victory ? Victory : Defeat;
        beforeFight?.Invoke();
        // The playing state's buttons are in after their entrance; Fight works before that too.
        Wait(UIGameController.EntranceDelay + UIGameController.PopSeconds);
        Tap(level.fightButton!);
        Assert.True(level.IsPlaying, "the fight did not start");
        RunUntil(() => popup.IsShowing, popup.GetType().Name, frames: 60 * 60);
        if (settle) Wait(PopupAppear.Seconds + 0.1f);
        return level;
    }

    protected int Earnings(string source) => Analytics.Events.Count(e => e.StartsWith("earn_virtual_currency", StringComparison.Ordinal) && e.Contains(source, StringComparison.Ordinal));

    protected int CoinSounds() => Audio.Calls.Count(c => c.Kind == AudioCallKind.PlayOneShot && c.Clip?.name == "CoinCollect");
}
