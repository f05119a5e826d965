using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>A run with the debug switches off, as every release run is: no console, no frame rate, no F9.</summary>
public sealed class DebugSwitchesOffTests : ResultFlowFixture
{
    [Fact]
    public void Without_debugging_the_console_and_the_tools_are_off_and_F9_does_nothing()
    {
        BootToLevel();
        var console = Main.IngameDebugLog!.GetComponent<IngameDebugLog>()!;

        Host.InputFeed.KeyDown(KeyCode.F9);
        Frame();

        Assert.False(Main.IngameDebugLog.activeSelf);
        Assert.Equal(0, console.Lines.Count);
        Assert.False(Main.GetComponentInChildren<DebugHotkey>(includeInactive: true)!.gameObject.activeSelf);
        Assert.False(Popups.PopupDebug!.IsShowing);
    }
}
