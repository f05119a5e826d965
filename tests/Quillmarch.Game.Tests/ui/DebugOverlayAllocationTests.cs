using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// Frames of a debug run with the frame-rate label changing and the log console open, measured as the
/// window draws them: nothing allocated, with no line arriving and with a line arriving every frame.
/// </summary>
public sealed class DebugOverlayAllocationTests : ResultFlowFixture
{
    private const string Line = "==> a line every frame";

    private readonly UIDrawList _list = new(2048);
    private int _frame;

    public DebugOverlayAllocationTests()
    {
        ConfigDebug.EnableDebug = ConfigDebug.EnableButtonDebug = ConfigDebug.EnableLogView = true;
    }

    private IngameDebugLog Console => Main.IngameDebugLog!.GetComponent<IngameDebugLog>()!;

    private Label FpsLabel => Popups.PopupDebug!.fpsDisplay!.fpsMeter!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_with_the_frame_rate_label_and_the_console_open_allocates_nothing(bool lineEveryFrame)
    {
        BootToLevel();
        Wait(1f);
        Console.Open();
        // The test's own capture of the log grows a list; the game's sinks are what is measured.
        Debug.RemoveSink(Log);
        try
        {
            // Past the start-up's one-off work (the first ads loading a few seconds in), as a player a while into the level.
            for (int i = 0; i < 900; i++) DrawnFrame(lineEveryFrame);
            var shown = new HashSet<string>();
            long allocated = 0;
            // Measured in stretches: reading the label's text between them makes a string.
            for (int stretch = 0; stretch < 6; stretch++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 40; i++) DrawnFrame(lineEveryFrame);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                shown.Add(FpsLabel.text);
            }

            Assert.Equal(0, allocated);
            Assert.True(shown.Count > 1, "the frame-rate label did not change");
            Assert.True(Console.IsOpen);
            Assert.Equal(lineEveryFrame ? Line : Console.Lines.Get(Console.Lines.Count - 1).message, Console.rows[^1].text);
        }
        finally
        {
            Debug.AddSink(Log);
        }
    }

    // Frame times that wander, as a window's do, so the label shows new numbers.
    private void DrawnFrame(bool line)
    {
        if (line) Debug.Log(Line);
        Frame(++_frame % 3 == 0 ? 1f / 40f : 1f / 70f);
        UIRenderer.Build(_list);
    }
}
