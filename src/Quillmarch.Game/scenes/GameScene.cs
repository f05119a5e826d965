using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The game scene, "Game": the level flow, and what lives from level to level beside it — the
/// environment and the HUD canvas with the level progress strip. The flow then loads the level.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Sorting order of the HUD canvas: over the level's own canvas, under the popups.</summary>
    public const int HudSortingOrder = 10;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        LevelBaseScene.EnsureEnvironment();
        BuildHud();
        new GameObject(nameof(LevelSceneManager)).AddComponent<LevelSceneManager>();
    }

    private static void BuildHud()
    {
        var canvasGo = new GameObject("HUD");
        var root = canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>().sortingOrder = HudSortingOrder;
        canvasGo.AddComponent<CanvasScaler>();
        var progress = LevelBaseProgressUi.Build(root);
        progress.Init();
        progress.gameObject.AddComponent<LevelProgressRefresh>();
        Quillmarch.Engine.Object.DontDestroyOnLoad(canvasGo);
    }
}
