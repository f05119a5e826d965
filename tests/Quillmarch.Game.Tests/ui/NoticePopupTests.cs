/*
 * Drives three notices in the booted game by changing what they react to: the platform's
 * reachability, the remote config and direct calls to Show. The boot helpers set the saved user
 * state first and then boot, so the order inside them matters. ReloadLevel replays the level to
 * check what survives a scene change. Results are read from IsShowing, the GameInfo flags,
 * Time.timeScale and the recorded URLs.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The consent, new-version and no-connection notices, through the flow that opens them and their buttons.</summary>
public sealed class NoticePopupTests : ResultFlowFixture
{
    private PopupNoInternet NoInternet => Popups.PopupNoInternet!;

    private PopupGDPR Consent => Popups.PopupGDPR!;

    private PopupUpdateNewVersion NewVersion => Popups.PopupUpdateNewVersion!;

    /// <summary>
    /// Writes a small JSON config into the data folder and points the build settings at it before
    /// booting, so that the boot picks up the given version code. The final wait covers the
    /// entrance delay and the pop, after which the notice is either up or not coming.
    /// </summary>
    private void BootWithLatestVersion(int latest)
    {
        User.IsFirstOpen = false;
        var source = Path.Combine(DataFolder, "remote.json");
        File.WriteAllText(source, $"{{\"latest_version_code\": {latest}}}");
        BuildSettings.Current = BuildSettings.Defaults with { RemoteConfigSource = source };
        BootToLevel();
        Wait(UIGameController.EntranceDelay + UIGameController.PopSeconds);
    }

    /// <summary>Replays the level and runs until its new scene plays.</summary>
    private void ReloadLevel()
    {
        // Taken before the restart, because WaitForLevel is given the old scene to tell when a
        // different one plays.
        var scene = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!.gameObject.scene;
        Flow.RestartLevel();
        WaitForLevel(scene);
    }

    /// <summary>
    /// The level counts from zero: 0 is the game's level 1 and 1 is its level 2.
    /// </summary>
    private void BootOnLevel(int level)
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = level;
        BootToLevel();
    }

    [Fact]
    public void Losing_the_network_from_level_2_brings_the_notice_up_OK_brings_it_back_while_offline_and_it_goes_when_the_network_is_back()
    {
        BootOnLevel(1);
        Assert.False(NoInternet.IsShowing);

        Platform.Reachability = NetworkReachability.NotReachable;
        Frame();
        Assert.True(NoInternet.IsShowing);
        Assert.True(GameInfo.IsPopupNoInternetShow);

        // Still offline, so the notice must be up again once the tap has been handled.
        Tap(NoInternet.BtnOk!);
        Assert.True(NoInternet.IsShowing);

        Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The network is back before this tap, so the notice may now go; sixty frames leave it
        // time to do so.
        Tap(NoInternet.BtnOk!);
        Frames(60);
        Assert.False(NoInternet.IsShowing);
        Assert.False(GameInfo.IsPopupNoInternetShow);
    }

    [Fact]
    public void On_level_1_no_connection_check_is_made()
    {
        BootOnLevel(0);

        Platform.Reachability = NetworkReachability.NotReachable;
        Frames(30);

        // Thirty offline frames change neither the notice nor the failure flag, whereas on level 2
        // a single frame is enough to open it.
        Assert.False(NoInternet.IsShowing);
        Assert.False(GameInfo.IsLastestCheckNetworkFail);
    }

    [Fact]
    public void A_level_load_that_hides_the_notice_leaves_the_connection_watch_on()
    {
        BootOnLevel(1);
        Platform.Reachability = NetworkReachability.NotReachable;
        Frame();
        Assert.True(NoInternet.IsShowing);
        // Back online before the reload, so nothing reopens the notice while the level loads and
        // the hidden state can be checked.
        Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        ReloadLevel();
        Assert.False(NoInternet.IsShowing);
        Assert.False(GameInfo.IsPopupNoInternetShow);

        // A second outage shows that the watch still runs; a flag left set by the forced hide
        // would keep the notice away here.
        Platform.Reachability = NetworkReachability.NotReachable;
        Frame();
        Assert.True(NoInternet.IsShowing);
    }

    [Fact]
    public void The_consent_holds_the_game_still_the_privacy_button_keeps_it_and_accepting_lets_the_game_go_on()
    {
        BootOnLevel(0);

        Consent.Show();
        Frame();
        Assert.Equal(0f, Time.timeScale);
        // There is no close button, so the consent cannot be dismissed that way without accepting.
        Assert.Null(Consent.BtnClose);

        Tap(Consent.BtnPrivacyPolicy!);
        Assert.Equal([BuildSettings.Defaults.PrivacyPolicyUrl], Platform.OpenedUrls);
        Assert.True(Consent.IsShowing);

        Tap(Consent.BtnAccpet!);
        Assert.False(Consent.IsShowing);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(User.IsAcceptGDPR);
        Assert.Equal(1, Count("general_accept_gdpr"));
    }

    [Fact]
    public void The_consent_hidden_by_a_level_load_gives_the_game_its_time_back_and_pauses_again_when_shown_again()
    {
        BootOnLevel(0);
        Consent.Show();
        Frame();

        ReloadLevel();
        Assert.False(Consent.IsShowing);
        Assert.Equal(1f, Time.timeScale);
        // Being hidden by a load restores time but does not count as acceptance.
        Assert.False(User.IsAcceptGDPR);

        Consent.Show();
        // Checked without a frame in between, so Show itself must stop the time.
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// The two cases lie on either side of the running build's version: 1 is not newer, 2 is.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_new_version_notice_shows_over_the_first_level_only_when_a_newer_version_is_out(int latest, bool shown)
    {
        BootWithLatestVersion(latest);

        Assert.Equal(latest, ConfigGame.LastestVersionCode);
        Assert.Equal(shown, NewVersion.IsShowing);
    }

    [Fact]
    public void The_new_version_notice_opens_the_store_page_stays_until_closed_and_does_not_come_back_with_the_next_level()
    {
        BootWithLatestVersion(2);

        Tap(NewVersion.BtnUpdate!);
        Assert.Equal([BuildSettings.Defaults.StoreLinkPrefix + BuildSettings.Defaults.PackageIdentifier], Platform.OpenedUrls);
        Assert.True(NewVersion.IsShowing);
        Tap(NewVersion.BtnClose!);
        Assert.False(NewVersion.IsShowing);

        ReloadLevel();
        // The same wait as after the boot, so the notice had its full chance to come back before
        // it is found absent.
        Wait(UIGameController.EntranceDelay + UIGameController.PopSeconds);
        Assert.False(NewVersion.IsShowing);
    }
}
