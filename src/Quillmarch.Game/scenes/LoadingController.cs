using System.Collections;
using System.Globalization;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The loading screen: loads "Game" behind the progress bar and lets it in only once it has loaded, the
/// remote configuration has been fetched (or will not be), and, where so configured, the app-open ad
/// was asked for or its wait ran out.
/// </summary>
public sealed class LoadingController : BaseController
{
    public const string LoadingLabel = "Loading...";

    /// <summary>Seconds between two looks at the load.</summary>
    public const float PollSeconds = 0.1f;

    public Label? loadingText;

    public Slider? sliderBar;

    /// <summary>Seconds the loading screen waits for its app-open ad.</summary>
    public const float OpenAdWaitSeconds = 7f;

    private float _tick;
    private bool _isShowOpenAdsFirstTime;
    private bool _isTimeOut;

    /// <summary>The load of the game scene, once started.</summary>
    public AsyncOperation? GameLoad { get; private set; }

    protected override void Start()
    {
        base.Start();
        if (sliderBar != null) sliderBar.gameObject.SetActive(true);
        if (loadingText != null) loadingText.text = LoadingLabel;
        StartCoroutine(LoadGame());
        GameInfo.TimeLoadingStart = Clock.Now;
    }

    // Where so configured: the app-open ad as soon as one is there, waited for at most 7 s.
    protected override void Update()
    {
        if (!ConfigGame.EnableOpenAdFirstLoading) return;
        var openAds = AppOpenAdManager.Instance;
        if (!_isShowOpenAdsFirstTime && openAds.IsAdAvailable)
        {
            openAds.ShowAdIfAvailable();
            _isShowOpenAdsFirstTime = true;
        }
        if (_tick > OpenAdWaitSeconds) _isTimeOut = true;
        _tick += Time.deltaTime;
    }

    /// <summary>The label's text for a load progress: 0.9 (loaded, held back) is 100 %.</summary>
    public static string ProgressText(float progress) => string.Format(CultureInfo.InvariantCulture, "{0:n0}%", Shown(progress) * 100f);

    /// <summary>The share of the bar a load progress fills.</summary>
    public static float Shown(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f);

    private IEnumerator LoadGame()
    {
        var load = SceneManager.LoadSceneAsync(GameScene.Name);
        if (load is null) yield break;
        GameLoad = load;
        load.allowSceneActivation = false;
        while (!load.isDone)
        {
            float shown = Shown(load.progress);
            if (sliderBar != null)
            {
                var bar = sliderBar;
                Tweens.Kill(bar);
                Tweens.To(() => bar.value, v => bar.value = v, shown, PollSeconds).SetTarget(bar);
            }
            if (loadingText != null) loadingText.text = ProgressText(load.progress);
            yield return new WaitForSeconds(PollSeconds);
            if (load.progress >= 0.9f && IsFetchDone() && IsOpenAdWaitOver()) load.allowSceneActivation = true;
            yield return null;
        }
    }

    private bool IsFetchDone()
    {
        var remote = MainController?.RemoteConfigController;
        return remote == null || remote.IsLoaded();
    }

    private bool IsOpenAdWaitOver() => !ConfigGame.EnableOpenAdFirstLoading || _isShowOpenAdsFirstTime || _isTimeOut;
}
