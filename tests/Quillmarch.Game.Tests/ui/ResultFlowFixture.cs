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

    /// <summary>Fighters that beat level 1 in a few seconds, saved before the first launch is over.</summary>
    protected void SaveStrongGrid(int level = 0, bool freeSpinTaken = false)
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = level;
        Save.receiveFreeSpin = freeSpinTaken;
        Save.Units[1] = new UnitEntity(3, Race.Melee);
        Save.Units[2] = new UnitEntity(4, Race.Melee);
        Save.Units[3] = new UnitEntity(3, Race.Melee);
        Save.Units[12] = new UnitEntity(3, Race.Ranger);
    }

    /// <summary>One small fighter on a level far beyond it: a defeat.</summary>
    protected void SaveLosingGrid(int level = 56)
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = level;
        Save.receiveFreeSpin = true;
        // This level's free unit was had already: its popup would stand over the Fight button.
        Save.lastFreeUnitLevel = level;
        Save.Units[2] = new UnitEntity(0, Race.Melee);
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
