using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// "CrossPromo": the cross-promotion pieces on one screen over the game's own catalogue, for looking at
/// them and trying them: the promotional video, the icon row and the carousel. The shell comes with it
/// when none exists, so taps reach analytics as in the game.
/// </summary>
public static class CrossPromoScene
{
    public const string Name = "CrossPromo";

    public const string Heading = "More games to play";

    private static readonly Color s_background = Color.FromHex("#22345A");

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        if (BaseController.MainController == null) Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab);
        var canvasGo = new GameObject("Canvas");
        var root = canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var back = PopupKit.Fill("Background", root).gameObject.AddComponent<Image>();
        back.color = s_background;
        back.raycastTarget = false;
        var top = new Vector2(0.5f, 1f);
        PopupKit.Text(PopupKit.Rect("Heading", root, top, new Vector2(0, -110), new Vector2(1000, 120)), Heading, 80f);
        var preview = canvasGo.AddComponent<CrossPromoPreview>();
        preview.Video = CrossPromoUi.VideoPanel(root, top, new Vector2(0, -540));
        preview.Row = CrossPromoUi.IconRow(root, top, new Vector2(0, -1010), 980f);
        preview.Carousel = CrossPromoUi.Carousel(root, new Vector2(0.5f, 0f), new Vector2(0, 420));
    }
}
