/*
 * Checks what CrossAdController.OpenOtherApp does with a package name: start the app if installed,
 * otherwise open its store page, and refuse names that are not package identifiers. The launcher
 * is reached through the static InstalledApps.Current, which the fixture sets before each test and
 * resets afterwards, so a test may replace it freely.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class CrossAdControllerTests : CrossPromoFixture
{
    /// <summary>
    /// Fails at the first question. Start throws a different message, so the warning checked in the
    /// test can only come from GetLaunchRequest.
    /// </summary>
    private sealed class BrokenLauncher : IAppLauncher
    {
        public AppLaunchRequest? GetLaunchRequest(string packageName) => throw new InvalidOperationException("package manager gone");

        public void Start(AppLaunchRequest request) => throw new InvalidOperationException("unreachable");
    }

    /// <summary>
    /// Exactly one of started and page is set in each row: an app that was started must not open
    /// its page as well.
    /// </summary>
    [Theory]
    [InlineData("com.promo.installed", "com.promo.installed", null)]
    [InlineData("com.promo.elsewhere", null, "com.promo.elsewhere")]
    [InlineData("com.promo.game_2", null, "com.promo.game_2")]
    public void OpenOtherApp_starts_an_installed_app_and_otherwise_opens_its_store_page(string appId, string? started, string? page)
    {
        Apps.Install("com.promo.installed");

        CrossAdController.OpenOtherApp(appId);

        Assert.Equal(started is null ? [] : new[] { started }, Apps.Started);
        Assert.Equal(page is null ? [] : new[] { StorePage(page) }, Platform.OpenedUrls);
    }

    /// <summary>
    /// The identifier is appended to the store link's prefix, so a slash, an ampersand or a space
    /// would change the link itself. A name without a dot is refused too.
    /// </summary>
    [Theory]
    [InlineData("not a package")]
    [InlineData("com.promo/../../x")]
    [InlineData("com.promo.game&id=evil")]
    [InlineData("nodots")]
    public void OpenOtherApp_of_a_malformed_package_opens_nothing_and_warns(string appId)
    {
        CrossAdController.OpenOtherApp(appId);

        Assert.Empty(Platform.OpenedUrls);
        Assert.Empty(Apps.Started);
        Assert.True(Log.Contains("Not a package identifier", LogType.Warning));
    }

    /// <summary>
    /// No package means there is nothing to promote, so unlike a malformed name it passes without a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void OpenOtherApp_of_no_package_does_nothing_at_all(string? appId)
    {
        CrossAdController.OpenOtherApp(appId);

        Assert.Empty(Platform.OpenedUrls);
        Assert.DoesNotContain(Log.Lines, line => line.type == LogType.Warning);
    }

    [Fact]
    public void OpenOtherApp_when_the_device_cannot_be_asked_opens_the_store_page_with_a_warning()
    {
        InstalledApps.Current = new BrokenLauncher();

        CrossAdController.OpenOtherApp("com.promo.game");

        Assert.Equal([StorePage("com.promo.game")], Platform.OpenedUrls);
        Assert.True(Log.Contains("package manager gone", LogType.Warning));
    }
}
