/*
 * Follows a launch from the first scene through the loading screen to level 1, including slow,
 * silent and missing services. Each boot test arranges its remote source or ads first, starts the
 * game and then runs frames until the level scene is active. The order and content of the
 * analytics events show which path was taken. One test opens the game scene directly, without the
 * loading screen.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>From the first scene to the first level, as the program starts: boot, the loading screen, the game scene.</summary>
public sealed class BootFlowTests : GameFlowFixture
{
    /// <summary>
    /// Searched anew on each use, since the controller goes away with the loading scene; null then
    /// means that the screen is gone.
    /// </summary>
    private LoadingController? Loading => Quillmarch.Engine.Object.FindObjectOfType<LoadingController>();

    [Fact]
    public void A_first_launch_boots_through_the_loading_screen_held_at_100_percent_until_the_fetch_is_done_then_plays_level_1()
    {
        // The fetch stays open until Open is called, which lets the test hold the game at the
        // loading screen for as long as it likes.
        var remote = new GatedRemoteService();
        StartGame(remote);

        // A progress of 0.9 means loaded but not yet let in, and the label shows it as 100%.
        RunUntil(() => remote.FetchStarted && Loading?.GameLoad?.progress >= 0.9f, "the game scene loaded behind the loading screen");
        // Loaded, and held back for as long as the fetch runs.
        Frames(120);
        var loading = Loading!;
        Assert.Equal((LoadingScene.Name, "100%", 1f), (ActiveScene, loading.loadingText!.text, loading.sliderBar!.value));
        Assert.True(loading.sliderBar.gameObject.activeSelf);
        // No scene by the game's name may be found yet, although its load has reached 0.9.
        Assert.Null(SceneManager.GetSceneByName(GameScene.Name));
        Assert.DoesNotContain(ANALYTIC_EVENT.LOADING_END, EventNames);

        remote.Open();
        RunUntil(() => ActiveScene == LevelBaseScene.Name, "level 1");
        Frames(3);

        Assert.Null(Loading);
        Assert.Equal(1, Count(ANALYTIC_EVENT.LOADING_START));
        Assert.Contains(Analytics.Events, e => e.StartsWith("loading_end | loading_time:I:", StringComparison.Ordinal));
        Assert.Contains("level_start | level_name:T:1 | day:I:0 | session:I:1", Analytics.Events);
        // Loading must be reported as ended before the level is reported as started, so the
        // positions in the event list are compared.
        Assert.True(EventNames.ToList().IndexOf(ANALYTIC_EVENT.LOADING_END) < EventNames.ToList().IndexOf(ANALYTIC_EVENT.LEVEL_START));
        Assert.Equal(1, Count(ANALYTIC_EVENT.TUTORIAL_BEGIN));
        // One shell, one event system, the flow registered with it; the gift fighter stands on the grid.
        Assert.Single(Quillmarch.Engine.Object.FindObjectsOfType<MainController>());
        Assert.Single(Quillmarch.Engine.Object.FindObjectsOfType<EventSystem>());
        Assert.Same(Flow, Quillmarch.Engine.Object.FindObjectOfType<LevelSceneManager>());
        Assert.Equal(0, Flow.CurrentLevel);
        Assert.NotNull(Quillmarch.Engine.Object.FindObjectOfType<GameController>()!.GetUnit(2));
    }

    [Fact]
    public void A_remote_source_that_never_answers_is_cut_off_by_the_time_limit_and_the_loading_screen_lets_the_game_in()
    {
        // The server accepts the request but gives no answer, so the 300 millisecond limit is what
        // ends the fetch.
        using var silent = new LoopbackHttpServer(null);
        BuildSettings.Current = BuildSettings.Defaults with { RemoteConfigSource = silent.Url, RemoteConfigTimeLimit = TimeSpan.FromMilliseconds(300) };
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.First);

        RunUntil(() => ActiveScene == LevelBaseScene.Name, "level 1 after the silent fetch", frames: 5000);

        Assert.True(Log.Contains("Fetch", LogType.Warning), "the failed fetch is reported");
        // A failed fetch still counts as loaded; otherwise the loading screen would wait for it
        // without end.
        Assert.True(BaseController.MainController!.RemoteConfigController!.IsLoaded());
    }

    /// <summary>
    /// Progress is divided by 0.9: 0.45 gives 50% and 0.9 gives 100%. A progress of 1 would give
    /// 111% and is held at 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.45f, "50%")]
    [InlineData(0.9f, "100%")]
    [InlineData(1f, "100%")]
    public void The_label_shows_the_load_progress_as_a_share_of_0_9(float progress, string label)
        => Assert.Equal(label, LoadingController.ProgressText(progress));

    [Fact]
    public void With_the_app_open_ad_option_on_and_no_ad_to_show_the_game_comes_in_after_the_7_second_wait()
    {
        // A fill rate of 0 means that no ad ever loads, so the wait can end only by running out.
        BuildSettings.Current = BuildSettings.Defaults with { Ads = new AdsSimulatorSettings { FillRate = 0, LatencySeconds = 0.2 } };
        StartGame();
        ConfigGame.EnableOpenAdFirstLoading = true;

        RunUntil(() => ActiveScene == LevelBaseScene.Name, "level 1", frames: 60 * 10);

        // The lower bound shows that the full wait was kept, the upper one that the level followed
        // within a second.
        Assert.InRange(Time.time, LoadingController.OpenAdWaitSeconds, LoadingController.OpenAdWaitSeconds + 1f);
    }

    [Fact]
    public void The_game_scene_opened_on_its_own_reports_no_loading_time_and_says_why()
    {
        GameScenes.Register();
        // The boot scene is skipped, so the main controller and its analytics are put together by
        // hand. DontDestroyOnLoad keeps them alive through the scene load that follows.
        var main = AddMainController(servicesReady: true);
        main.AnalyticController = main.gameObject.AddComponent<AnalyticController>();
        main.AnalyticController.Backend = Analytics;
        Quillmarch.Engine.Object.DontDestroyOnLoad(main.gameObject);
        SceneManager.LoadScene(GameScene.Name);

        RunUntil(() => ActiveScene == LevelBaseScene.Name, "level 1");

        Assert.True(Log.Contains("without the loading screen", LogType.Warning));
        // With no loading start to measure from, no loading_end is sent and a warning is logged,
        // while level_start is still reported.
        Assert.DoesNotContain(ANALYTIC_EVENT.LOADING_END, EventNames);
        Assert.Contains(ANALYTIC_EVENT.LEVEL_START, EventNames);
        Assert.Equal(0, Host.ExceptionCount);
    }
}
