using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The closing scene, "LevelComingSoon", once every level is played: the last section's surroundings and
/// a banner saying more levels are coming. Nothing to buy and nothing to fight.
/// </summary>
public static class LevelComingSoonScene
{
    public const string Name = "LevelComingSoon";

    public const string Banner = "More levels are coming soon!";

    public static readonly string Subtitle = $"You have won all {CONST.MAX_LEVEL} levels";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        LevelBaseScene.BuildCameraAndLight();
        LevelBaseScene.EnsureEnvironment();
        EnvironmentManager.Instance?.ShowSection(EnvironmentManager.SectionOf(CONST.MAX_LEVEL - 1));
        var canvasGo = new GameObject("Canvas");
        var root = canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var banner = PopupKit.Panel(root, new Vector2(920, 420));
        banner.anchorMin = banner.anchorMax = new Vector2(0.5f, 0.62f);
        PopupKit.Text(PopupKit.Rect("Banner", banner, new Vector2(0.5f), new Vector2(0, 60), new Vector2(840, 180)), Banner, 72f);
        PopupKit.Text(PopupKit.Rect("Subtitle", banner, new Vector2(0.5f), new Vector2(0, -100), new Vector2(840, 90)), Subtitle, 48f);
    }
}
