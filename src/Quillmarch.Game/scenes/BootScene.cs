using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The first scene of the game, "Boot": only the controller that moves on to the loading scene.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build() => new GameObject(nameof(BootController)).AddComponent<BootController>();
}
