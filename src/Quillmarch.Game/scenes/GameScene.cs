using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The game scene, "Game": the level flow, and what lives from level to level beside it — the
/// environment and the HUD. The flow then loads the level.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        LevelBaseScene.EnsureEnvironment();
        HudBuilder.Build();
        EconomyBuilder.Build();
        new GameObject(nameof(LevelSceneManager)).AddComponent<LevelSceneManager>();
    }
}
