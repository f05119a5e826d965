using Quillmarch.Engine;

namespace Quillmarch.Desktop.Showcase;

/// <summary>The renderer's visual test scene: every renderer and widget on one screen.</summary>
internal static class ShowcaseScene
{
    public const string Name = "showcase";

    public static void Register() => SceneManager.Register(Name, () =>
    {
        ShowcaseWorld.Build();
        ShowcaseUi.Build();
    });
}
