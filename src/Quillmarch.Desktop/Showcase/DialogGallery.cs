using System.Collections;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Desktop.Showcase;

/// <summary>
/// The small dialogs over a level, one after another, <see cref="SecondsEach"/> seconds each (real time,
/// so the consent's pause does not hold the tour): settings with the row of our games, the rating
/// prompt with three stars, the consent, the new-version notice and the no-connection notice.
/// </summary>
internal static class DialogGallery
{
    public const string Name = "gallery-dialogs";

    public const float SecondsEach = 3f;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        if (BaseController.MainController == null) Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab);
        var hud = HudBuilder.Build();
        LevelBaseScene.Build();
        hud.SetUIOnPlaying();
        new GameObject("DialogTour").AddComponent<DialogTour>();
    }

    private sealed class DialogTour : MonoBehaviour
    {
        // Stars unlight themselves on their first frame; the rating comes after it.
        private static IEnumerator RateOnNextFrame(Box5Star? stars)
        {
            yield return null;
            stars?.Rate(3);
        }

        private const int Steps = 5;

        private LocalImageServer? _icons;
        private int _step = -1;

        protected override void Awake()
        {
            _icons = PromoCatalogue.ServeIcons();
            ConfigGame.EnableCrossAdScroll = true;
            ConfigGame.ListItemCrossAdScroll = PromoCatalogue.ScrollItems(_icons.Root);
        }

        protected override void OnDestroy()
        {
            _icons?.Dispose();
            _icons = null;
        }

        protected override void Update()
        {
            var popups = BaseController.MainController?.Popup;
            int step = (int)(Time.unscaledTime / SecondsEach) % Steps;
            if (popups == null || step == _step) return;
            _step = step;
            popups.HideAll();
            switch (step)
            {
                case 0:
                    popups.PopupSetting?.Show();
                    break;
                case 1:
                    popups.PopupRate?.Show();
                    StartCoroutine(RateOnNextFrame(popups.PopupRate?.Box5Star));
                    break;
                case 2:
                    popups.PopupGDPR?.Show();
                    break;
                case 3:
                    popups.PopupUpdateNewVersion?.Show();
                    break;
                default:
                    popups.PopupNoInternet?.Show();
                    break;
            }
        }
    }
}
