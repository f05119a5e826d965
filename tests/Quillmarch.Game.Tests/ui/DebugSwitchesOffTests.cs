/*
 * Boots the game under different debug switches and reads which debug objects are active
 * afterwards. The switches are set before BootToLevel, so what is read is the state that start-up
 * chose.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Which debug tools a run has by its switches; off, as every release run is: no console, no frame rate, no F9.</summary>
public sealed class DebugSwitchesOffTests : ResultFlowFixture
{
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, true)]
    public void The_console_is_on_exactly_when_debugging_and_the_log_view_are_and_the_tools_whenever_debugging_is(bool debug, bool logView, bool console, bool tools)
    {
        ConfigDebug.EnableDebug = debug;
        ConfigDebug.EnableLogView = logView;

        BootToLevel();

        Assert.Equal(console, Main.IngameDebugLog!.activeSelf);
        // The search includes inactive objects, because with the tools off a plain search would
        // find nothing to read the state from.
        Assert.Equal(tools, Main.GetComponentInChildren<DebugHotkey>(includeInactive: true)!.gameObject.activeSelf);
    }

    [Fact]
    public void Without_debugging_the_console_and_the_tools_are_off_and_F9_does_nothing()
    {
        BootToLevel();
        var console = Main.IngameDebugLog!.GetComponent<IngameDebugLog>()!;

        Host.InputFeed.KeyDown(KeyCode.F9);
        Frame();

        Assert.False(Main.IngameDebugLog.activeSelf);
        // An empty list after a whole boot shows that the console gathered no log lines, not
        // merely that it was hidden.
        Assert.Equal(0, console.Lines.Count);
        Assert.False(Main.GetComponentInChildren<DebugHotkey>(includeInactive: true)!.gameObject.activeSelf);
        Assert.False(Popups.PopupDebug!.IsShowing);
    }
}
