using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Connectivity checks and the store page of the game.</summary>
public sealed partial class MainController
{
    /// <summary>How many characters of the probe page are read; the marker sits within them.</summary>
    public const int ProbeTextLength = 80;

    /// <summary>
    /// Whether the device reports any network; also records the answer for the no-internet notice. The
    /// level flow asks every frame, so a lost network is logged when it is found lost, not every frame.
    /// </summary>
    public bool CheckInternetReachable()
    {
        bool reachable = Application.internetReachability != NetworkReachability.NotReachable;
        if (!reachable && !GameInfo.IsLastestCheckNetworkFail) Debug.Log("Error. Check internet connection!");
        GameInfo.IsLastestCheckNetworkFail = !reachable;
        return reachable;
    }

    /// <summary>
    /// The first <see cref="ProbeTextLength"/> characters of the page at <paramref name="resource"/>,
    /// exactly that long ('\0' past the body's end), or the empty text for any status outside 200..298
    /// and any failure. Runs off the frame loop.
    /// </summary>
    public Task<string> GetHtmlFromUri(string resource)
        => WebPageReader.ReadStartAsync(resource, ProbeTextLength, BuildSettings.Current.ConnectivityProbeTimeLimit);

    /// <summary>
    /// Fetches the probe page off the frame loop and applies the outcome on it: the check passes when
    /// the page carries the probe marker. The task ends once the outcome is queued for the frame loop.
    /// </summary>
    public Task CheckInternetConnect()
    {
        var settings = BuildSettings.Current;
        MainThreadDispatcher.Expect();
        return Task.Run(async () =>
        {
            string html = await GetHtmlFromUri(settings.ConnectivityProbeUrl).ConfigureAwait(false);
            MainThreadDispatcher.PostExpected(() => ApplyConnectCheck(html, settings.ConnectivityProbeMarker));
        });
    }

    /// <summary>Opens the store page of the game's own package, if its identifier is well formed and the page is a web address.</summary>
    public void OpenAppInStore() => OpenWebPage(BuildSettings.Current.StorePageOf(Application.identifier), "store page");

    /// <summary>Opens the privacy-policy page, if it is a web address.</summary>
    public void OpenPrivacyPolicy() => OpenWebPage(CONST.POLICY_LINK, "privacy page");

    // Only http and https go to the browser: the settings may have been replaced in code or a file.
    private static void OpenWebPage(string? page, string what)
    {
        if (page is null) return;
        if (!BuildSettings.IsWebAddress(page))
        {
            Debug.LogWarning($"The {what} '{page}' is not an http or https address; not opened");
            return;
        }
        Application.OpenURL(page);
    }

    private void ApplyConnectCheck(string html, string marker)
    {
        if (IsDestroyed) return;
        bool failedBefore = GameInfo.IsLastestCheckInternetFail;
        bool failed;
        if (html.Length == 0)
        {
            Debug.Log("No Connection!");
            failed = true;
        }
        else if (html.Contains(marker, StringComparison.Ordinal))
        {
            Debug.Log("Connect Internet success!");
            failed = false;
        }
        else
        {
            Debug.Log("Not Found Connection!");
            failed = true;
        }
        if (Popup != null) Popup.PopupLoading?.Hide();
        GameInfo.IsLastestCheckInternetFail = failed;
        if (!failed && failedBefore && AdController) AdController!.ReloadRewardAndInterAds();
    }
}
