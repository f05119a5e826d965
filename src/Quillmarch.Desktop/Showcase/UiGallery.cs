using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Desktop.Showcase;

/// <summary>
/// The HUD over a level, with the three looks of a rewarded-ad button side by side: at rest, pulsing,
/// and waiting for its ad (grey, with the spinner), each driven through its <see cref="ButtonAd"/>.
/// </summary>
internal static class UiGallery
{
    public const string Name = "gallery-ui";

    private static readonly string[] s_looks = ["Idle", "PingPong", "Loading"];

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var hud = HudBuilder.Build();
        LevelBaseScene.Build();
        hud.SetUIOnPlaying();
        var canvasGo = new GameObject("Looks");
        var root = canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>().sortingOrder = HudBuilder.SortingOrder + 1;
        canvasGo.AddComponent<CanvasScaler>();
        for (int i = 0; i < s_looks.Length; i++)
        {
            var position = new Vector2((i - 1) * 340f, 720f);
            var caption = PopupKit.Text(PopupKit.Rect(s_looks[i] + "Caption", root, new Vector2(0.5f, 0f), position + new Vector2(0, 140), new Vector2(320, 70)), s_looks[i], 48f);
            caption.raycastTarget = false;
            var ad = AdButtonBuilder.Build(root, s_looks[i], new Vector2(0.5f, 0f), position, new Vector2(300, 170), Color.FromHex("#34C759"), isPingPong: i == 1, out var body);
            PopupKit.Text(PopupKit.Fill("Caption", body), "AD", 64f);
            // Once the button has been shown: showing a button releases it.
            if (i == 2) CallAfterDelay.Create(0f, ad.SetLoading);
        }
    }
}
