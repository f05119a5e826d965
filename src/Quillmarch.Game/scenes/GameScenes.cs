namespace Quillmarch.Game;

/// <summary>Registers the game's scene builders with the engine; the program calls it once at start.</summary>
public static class GameScenes
{
    public static void Register() => LevelBaseScene.Register();
}
