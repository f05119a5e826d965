using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The one long-lived controller: created with the first scenes, kept across every scene load, and
/// holding the other controllers so any component reaches them through
/// <see cref="BaseController.MainController"/>. It starts the services, counts launches and active
/// days, gives the first-open gift, keeps the gem wallet, saves on pause or quit and checks connectivity.
/// </summary>
public sealed partial class MainController : BaseController
{
    /// <summary>The analytics facade, found among this object's children.</summary>
    public AnalyticController? AnalyticController;

    /// <summary>The attribution event sink, found among this object's children.</summary>
    public AttributionController? AttributionController;

    /// <summary>Remote configuration, found among this object's children.</summary>
    public RemoteConfigController? RemoteConfigController;

    /// <summary>Local time of this controller's first frame; how long the app has been running is measured from it.</summary>
    public DateTime TimeStart;

    /// <summary>The services backend passed its dependency check; analytics is sent only then. Set once per launch.</summary>
    public bool IsServicesInitialized;

    /// <summary>The dependency check has finished, passed or not, or was skipped.</summary>
    public bool IsServicesCheckDone;

    /// <summary>The in-game log console; shown only while debugging with the log view on.</summary>
    public GameObject? IngameDebugLog;

    protected override void Awake()
    {
        base.Awake();
        Remember(this);
        SizeScreen();
        AnalyticController = GetComponentInChildren<AnalyticController>(includeInactive: true);
        AttributionController = GetComponentInChildren<AttributionController>(includeInactive: true);
        RemoteConfigController = GetComponentInChildren<RemoteConfigController>(includeInactive: true);
    }

    /// <summary>Canvas units: 1080 wide, and the height the screen's aspect gives at that width.</summary>
    private static void SizeScreen()
    {
        CONST.SCREEN_WIDTH = CONST.CANVAS_WIDTH;
        int width = Screen.width;
        if (width <= 0)
        {
            Debug.LogWarning($"Screen width is {width} pixels; using the reference canvas height");
            CONST.SCREEN_HEIGHT = CONST.CANVAS_HEIGHT;
        }
        else
        {
            CONST.SCREEN_HEIGHT = Screen.height * CONST.CANVAS_WIDTH / width;
        }
        Debug.Log(CONST.SCREEN_WIDTH + "x" + CONST.SCREEN_HEIGHT);
    }
}
