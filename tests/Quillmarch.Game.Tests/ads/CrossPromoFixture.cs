using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// A host for the cross-promotion pieces: the app launcher and the image downloader start as the
/// desktop has them (nothing installed), and helpers step frames until work off the frame loop lands.
/// </summary>
public abstract class CrossPromoFixture : GameHostFixture
{
    protected CrossPromoFixture()
    {
        InstalledApps.Current = Apps;
        ImageDownloader.Current = new ImageDownloader();
    }

    protected InstalledApps Apps { get; } = new();

    protected static string StorePage(string package) => BuildSettings.Defaults.StoreLinkPrefix + package;

    public override void Dispose()
    {
        InstalledApps.Current = new InstalledApps();
        ImageDownloader.Current = new ImageDownloader();
        base.Dispose();
    }

    /// <summary>Steps frames of 1/60 s until <paramref name="done"/>, letting workers run between them.</summary>
    protected async Task StepUntil(Func<bool> done, double seconds = 10)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < limit, "timed out waiting");
            Frame();
            await Task.Delay(1);
        }
    }

    /// <summary>Steps frames until <paramref name="task"/> (which ends on the frame loop) has ended.</summary>
    protected Task StepUntil(Task task) => StepUntil(() => task.IsCompleted);

    protected void Tap(Component target)
    {
        var at = ((RectTransform)target.transform).GetScreenRect().center;
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frame();
    }

    protected static EventSystem AddEventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    protected static RectTransform AddCanvas()
    {
        var go = new GameObject("Canvas");
        var root = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        return root;
    }
}
