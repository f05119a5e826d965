/*
 * Builds the debug panel on a bare canvas, with no main controller, and uses its controls one at a
 * time. The constructor builds and shows the panel; the theory then triggers the named control and
 * expects a warning with the matching reason, no exception and an untouched saved grid.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The debug panel with no shell behind it (a level scene on its own): every control says why it cannot act, and nothing throws.</summary>
public sealed class PopupDebugAloneTests : GameHostFixture
{
    private readonly PopupDebug _panel;

    public PopupDebugAloneTests()
    {
        using (World.Current.Construct())
        {
            var canvas = new GameObject("Canvas");
            var root = canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            _panel = DebugPopupBuilder.Build(root);
        }
        _panel.Show();
        // Gives the new objects frames to start up before a control is used.
        Frames(2);
    }

    /// <summary>
    /// Pairs a control's name, which the switch below turns into an action, with a fragment its
    /// warning must contain.
    /// </summary>
    public static TheoryData<string, string> Controls => new()
    {
        { "go to", "no level flow to load level 7" },
        { "take gems", "no wallet to take gems from" },
        { "add gems", "no wallet to add gems to" },
        { "create", "no battle here" },
        { "clear grid", "no level flow to restart" },
        { "frame rate", "no frame-rate label" },
        { "log console", "no log console" },
        { "screenshot", "no screenshot helper" },
        { "consent", "no consent popup" },
        { "lucky reward", "no lucky reward" },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_control_without_a_main_controller_logs_why_and_the_game_carries_on(string control, string reason)
    {
        // Guards the premise: with a main controller left over, the controls could act and the
        // test would prove nothing.
        Assert.Null(BaseController.MainController);
        // A marker fighter in cell 4; if a control such as create or clear changed the save before
        // giving up, the last assertion would notice.
        DataManager.Instance.SaveGameData.Units[4] = new UnitEntity(3, Race.Ranger);
        // The level named in the "go to" reason comes from this text.
        _panel.InputLevel!.text = "7";

        switch (control)
        {
            case "go to": _panel.GotoLevel(); break;
            case "take gems": _panel.DiffGem(); break;
            case "add gems": _panel.AddGem(); break;
            case "create": _panel.CreateUnit(); break;
            case "clear grid": _panel.ClearData(); break;
            // Flipping isOn raises the toggle's change event, so the listener runs without a tap.
            case "frame rate": _panel.ToggleFps!.isOn = !_panel.ToggleFps.isOn; break;
            case "log console": _panel.ToggleLogView!.isOn = !_panel.ToggleLogView.isOn; break;
            case "screenshot": _panel.BtnScreenshot!.onClick.Invoke(); break;
            case "lucky reward": _panel.BtnOnOffLuckyReward!.isOn = !_panel.BtnOnOffLuckyReward.isOn; break;
            // The consent row ends here, as it is the one name without a case of its own.
            default: _panel.BtnGDPR!.onClick.Invoke(); break;
        }
        Frame();

        Assert.True(Log.Contains(reason, LogType.Warning), $"no line saying '{reason}'");
        Assert.Equal(0, Host.ExceptionCount);
        var kept = DataManager.Instance.SaveGameData.Units[4];
        Assert.Equal((3, Race.Ranger), (kept.level, kept.race));
    }
}
