using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Base of the three cross-promotion components: opening a promoted game (the app itself when
/// installed, else its store page) and fetching the promoted games' icons through the image downloader.
/// </summary>
public abstract class CrossAdController : MonoBehaviour
{
    /// <summary>Seconds a fetched icon takes to fade in.</summary>
    public const float ImageFadeTime = 0.25f;

    /// <summary>
    /// Starts the installed app with package <paramref name="appId"/>; when none is installed, or the
    /// device cannot say, opens the package's store page. Nothing for an empty id; a malformed one opens
    /// nothing and leaves a warning.
    /// </summary>
    public static void OpenOtherApp(string? appId)
    {
        if (string.IsNullOrEmpty(appId)) return;
        var launcher = InstalledApps.Current;
        try
        {
            var request = launcher.GetLaunchRequest(appId);
            if (request is not null)
            {
                launcher.Start(request);
                return;
            }
        }
        catch (Exception e)
        {
            Debug.LogWarning($"The app {appId} could not be started ({e.Message}); opening its store page");
        }
        OpenStorePage(appId);
    }

    /// <summary>Opens the store page of <paramref name="appId"/> when it is a well-formed package id.</summary>
    public static void OpenStorePage(string? appId)
    {
        var page = BuildSettings.Current.StorePageOf(appId);
        if (page is not null) Application.OpenURL(page);
    }

    /// <summary>
    /// Fetches the image at <paramref name="mediaUrl"/> into <paramref name="image"/>, fading it in,
    /// through the file cache when <paramref name="isCache"/>. The task ends on the frame loop once the
    /// image is in place (or the fetch failed, with a warning, leaving the placeholder).
    /// </summary>
    public static Task DownloadImage(Image? image, string? mediaUrl, bool isCache)
        => ImageDownloader.Current.Load(mediaUrl).SetFadeTime(ImageFadeTime).SetCached(isCache).Into(image).Start();

    /// <summary>Fetches the image at <paramref name="mediaUrl"/> into the file cache only.</summary>
    public static Task PreDownloadImage(string? mediaUrl, bool isCache)
        => ImageDownloader.Current.Load(mediaUrl).SetFadeTime(ImageFadeTime).SetCached(isCache).Start();

    /// <summary>Removes the items of a list at once (they are destroyed at the end of the frame).</summary>
    protected static void ClearItems(Transform? content)
    {
        if (content is null) return;
        for (int i = content.childCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i).gameObject;
            child.SetActive(false);
            Destroy(child);
        }
    }
}
