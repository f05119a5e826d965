/*
 * Boots the game with the debug switches on and checks the on-screen log console through simulated
 * taps, drags and frames. OpenConsole is the shared path: it boots to a level, waits a second and
 * taps the toggle button. The tests then write through Debug, run a frame so the rows are redrawn,
 * and compare what is visible (Console.rows) or stored (Console.Lines) with what was written.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The log console of a run started as --debug starts it: on from the first frame, the last lines by colour, scrolling, clearing.</summary>
public sealed class IngameDebugLogTests : ResultFlowFixture
{
    public IngameDebugLogTests()
    {
        // xUnit builds a new instance for each test, so the switches are set again before each
        // test body boots the game.
        ConfigDebug.EnableDebug = ConfigDebug.EnableButtonDebug = ConfigDebug.EnableLogView = true;
    }

    private IngameDebugLog Console => Main.IngameDebugLog!.GetComponent<IngameDebugLog>()!;

    /// <summary>
    /// A fresh copy is made at each read, so a text taken before a frame can be compared with the
    /// rows after it. The last element is the bottom row.
    /// </summary>
    private string[] Rows => Console.rows.Select(r => r.text).ToArray();

    private void OpenConsole()
    {
        BootToLevel();
        Wait(1f);
        Tap(Console.toggleButton!);
        Assert.True(Console.IsOpen, "the console did not open");
    }

    [Fact]
    public void A_debug_run_shows_the_console_holding_the_log_from_the_start_up_on()
    {
        BootToLevel();

        Assert.True(Main.IngameDebugLog!.activeInHierarchy);
        Assert.True(Console.toggleButton!.gameObject.activeInHierarchy);
        Assert.False(Console.IsOpen);
        // Searched for rather than read at a fixed index, since other start-up lines may come
        // before or after it.
        Assert.Contains(Enumerable.Range(0, Console.Lines.Count), i => Console.Lines.Get(i).message == "==> Handle First Open");
        Assert.Equal("LOG " + Console.Lines.Count, Console.toggleCaption!.text);
    }

    [Fact]
    public void The_open_console_shows_the_newest_lines_at_the_bottom_coloured_by_level_and_without_their_tags()
    {
        OpenConsole();

        Debug.Log("[<color=orange>Analytics</color>] plain line");
        Debug.LogWarning("a warning\nwith a second line");
        Debug.LogError("an error");
        Frame();

        int n = Console.rows.Count;
        // The expected texts show three rules at once: colour tags go but the square brackets
        // stay, and a message of two lines shows its first line only.
        Assert.Equal(["[Analytics] plain line", "a warning", "an error"], Rows[(n - 3)..]);
        Assert.Equal([IngameDebugLog.LogColor, IngameDebugLog.WarningColor, IngameDebugLog.ErrorColor], Console.rows.Skip(n - 3).Select(r => r.color));
        Assert.Equal(IngameDebugLog.ErrorColor, Console.toggleBackground!.color);
    }

    [Fact]
    public void Thousands_of_lines_keep_only_the_last_ones_and_a_drag_scrolls_back_through_them_and_stays_put_as_lines_arrive()
    {
        OpenConsole();
        for (int i = 0; i < 5000; i++) Debug.Log("line " + i);
        Frame();
        Assert.Equal(IngameDebugLog.Capacity, Console.Lines.Count);
        Assert.Equal("line 4999", Rows[^1]);

        var body = ((RectTransform)Console.rows[0].transform.parent!).GetScreenRect();
        // The row height is in canvas units and the pointer moves in pixels, so the canvas scale
        // converts one to the other.
        float rowPixels = Console.rowHeight * Console.GetComponent<Canvas>()!.scaleFactor;
        Host.InputFeed.PointerDown(0, body.center);
        Frame();
        for (int i = 1; i <= 10; i++)
        {
            // Each step lowers the pointer by one row and gets its own frame, ten rows in all. The
            // offset may end one row short of that.
            Host.InputFeed.PointerMove(0, body.center - new System.Numerics.Vector2(0, rowPixels * i));
            Frame();
        }
        Host.InputFeed.PointerUp(0, body.center - new System.Numerics.Vector2(0, rowPixels * 10));
        Frame();
        Assert.InRange(Console.Offset, 9, 10);
        string bottom = Rows[^1];

        Debug.Log("one more");
        Frame();

        Assert.Equal(bottom, Rows[^1]);
        Assert.DoesNotContain("line 4499", Enumerable.Range(0, Console.Lines.Count).Select(i => Console.Lines.Get(i).message));
    }

    [Fact]
    public void Clear_empties_the_console_and_close_hides_the_window_while_the_lines_go_on_being_collected()
    {
        OpenConsole();

        Tap(Console.clearButton!);
        // The bottom two rows are left out, so up to two lines logged after the clear do not fail
        // the check.
        Assert.All(Rows.Take(Console.rows.Count - 2), r => Assert.Equal("", r));
        Tap(Console.closeButton!);
        Debug.Log("after closing");
        Frame();

        Assert.False(Console.IsOpen);
        Assert.Equal("after closing", Console.Lines.Get(Console.Lines.Count - 1).message);
        Assert.Equal(IngameDebugLog.TabColor, Console.toggleBackground!.color);
    }
}
