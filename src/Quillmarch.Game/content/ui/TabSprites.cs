using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The two looks of a tab: idle (the panel's blue) and selected (the buttons' orange with the gold rim).</summary>
public static class TabSprites
{
    public const int Width = 440;
    public const int Height = 120;

    private static Sprite? s_idle;
    private static Sprite? s_selected;

    public static Sprite Idle => s_idle ??= Sprite.Create(Paint(Color.FromHex("#1F3560"), Color.FromHex("#5A78A8"), "tab idle"), "tab idle");

    public static Sprite Selected => s_selected ??= Sprite.Create(Paint(PopupKit.ButtonColor, PopupKit.PanelRim, "tab selected"), "tab selected");

    private static Texture2D Paint(Color fill, Color rim, string name)
    {
        var tex = new Texture2D(Width, Height, name);
        var p = new PixelPainter(tex);
        p.RoundedRect(Vector2.Zero, new Vector2(Width, Height), 40f, rim);
        p.RoundedRect(new Vector2(8f), new Vector2(Width - 8, Height - 8), 33f, fill);
        tex.Apply();
        return tex;
    }
}
