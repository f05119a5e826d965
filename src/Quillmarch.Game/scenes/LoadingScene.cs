using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The loading scene, "Loading": the first map's ground under the game's name, the progress bar with
/// "Loading..." and the percentage, and the controller that loads "Game". The shell comes with it the
/// first time, when none exists yet.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public const string Title = "Quillmarch";

    private static readonly Color s_barBack = Color.FromHex("#1B2A41CC");
    private static readonly Color s_barFill = Color.FromHex("#FFD23F");

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        if (BaseController.MainController == null) Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab);
        LevelBaseScene.BuildCameraAndLight();
        MapVisuals.Build(0, null);
        var controller = new GameObject(nameof(LoadingController)).AddComponent<LoadingController>();
        BuildCanvas(controller);
    }

    private static void BuildCanvas(LoadingController controller)
    {
        var canvasGo = new GameObject("Canvas");
        var root = canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var top = new Vector2(0.5f, 1f);
        PopupKit.Text(PopupKit.Rect("Title", root, top, new Vector2(0, -520), new Vector2(1000, 220)), Title, 150f).outlineWidth = 8f;
        var bottom = new Vector2(0.5f, 0f);
        PopupKit.Text(PopupKit.Rect("Caption", root, bottom, new Vector2(0, 420), new Vector2(900, 90)), LoadingController.LoadingLabel, 60f);
        controller.sliderBar = Bar(root, bottom, new Vector2(0, 320));
        controller.loadingText = PopupKit.Text(PopupKit.Rect("Percent", root, bottom, new Vector2(0, 220), new Vector2(600, 90)), "", 60f);
    }

    // A rounded track with a fill that the load stretches; it shows progress and takes no touches.
    private static Slider Bar(RectTransform root, Vector2 anchor, Vector2 position)
    {
        var track = PopupKit.Rect("Slider", root, anchor, position, new Vector2(820, 64));
        var back = track.gameObject.AddComponent<Image>();
        back.color = s_barBack;
        back.cornerRadius = 32f;
        back.raycastTarget = false;
        var area = PopupKit.Fill("Fill Area", track, 8f);
        var fill = PopupKit.Fill("Fill", area);
        var image = fill.gameObject.AddComponent<Image>();
        image.color = s_barFill;
        image.cornerRadius = 24f;
        image.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.transition = SelectableTransition.None;
        slider.fillRect = fill;
        slider.value = 0f;
        slider.gameObject.SetActive(false);
        return slider;
    }
}
