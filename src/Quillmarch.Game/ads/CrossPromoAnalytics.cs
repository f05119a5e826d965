namespace Quillmarch.Game;

/// <summary>
/// Turns the cross-promotion components' events into analytics events: the video's show and click
/// ("cross_video_show", "cross_video_click") and the icon row's clicks ("cross_icon_click"). The
/// screens that hold the components call these once, on their first frame.
/// </summary>
public static class CrossPromoAnalytics
{
    public static void Report(CrossVideoAdController video)
    {
        video.ShowActionCallback?.AddListener(static id => BaseController.MainController?.AnalyticController?.LogCrossAdVideoShow(id));
        video.ClickActionCallback?.AddListener(static id => BaseController.MainController?.AnalyticController?.LogCrossAdVideoClick(id));
    }

    public static void Report(CrossScrollAdController row)
        => row.ClickIconCallback?.AddListener(static id => BaseController.MainController?.AnalyticController?.LogCrossScrollClick(id));
}
