namespace Quillmarch.Game;

/// <summary>Registers the game's scene builders with the engine; the program calls it once at start.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string First = BootScene.Name;

    public static void Register()
    {
        BootScene.Register();
        LoadingScene.Register();
        GameScene.Register();
        LevelBaseScene.Register();
        LevelComingSoonScene.Register();
        CrossPromoScene.Register();
    }
}
