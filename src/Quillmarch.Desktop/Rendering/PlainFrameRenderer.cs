/*
 * Draws one static frame with raylib: a flat background, a translucent rounded panel with a
 * bilingual sample line centred in it, a title above, and the sample again near the lower left.
 * Render works the whole layout out again from the viewport size it receives, so a resize needs no
 * extra call.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>A background and a line of Latin and Chinese text: the frame shown until the game draws its own.</summary>
internal sealed class PlainFrameRenderer : IFrameRenderer
{
    public const string SampleText = "Quillmarch — 合并与战斗 0123456789";

    private static readonly Color s_background = new(38, 84, 140, 255);
    private static readonly Color s_panel = new(255, 255, 255, 40);
    private static readonly Color s_outline = new(20, 28, 48, 255);
    private static readonly Color s_title = new(255, 214, 90, 255);

    private readonly TextRenderer _text;

    public PlainFrameRenderer(TextRenderer text) => _text = text;

    public void Render(int viewportWidth, int viewportHeight)
    {
        Raylib.ClearBackground(s_background);
        // Sizes are in units of 1/1080 of the width: at 540 pixels wide a unit is 0.5, so the
        // panel's 60-unit side margins become 30 pixels.
        float unit = viewportWidth / 1080f;
        var panel = new Rectangle(60 * unit, viewportHeight * 0.35f, viewportWidth - 120 * unit, viewportHeight * 0.3f);
        Raylib.DrawRectangleRounded(panel, 0.15f, 8, s_panel);
        // The floor takes over in narrow viewports: at 216 pixels wide 52 units come to 10.4, so
        // 12 is used.
        float size = MathF.Max(12f, 52f * unit);
        _text.Draw(SampleText, panel, size, Color.White, TextAlign.MiddleCenter, new TextOutline(s_outline, MathF.Max(1f, 3f * unit)), bold: true);
        var titleBox = new Rectangle(0, viewportHeight * 0.12f, viewportWidth, 200 * unit);
        _text.Draw("Quillmarch", titleBox, MathF.Max(16f, 150f * unit), s_title, TextAlign.MiddleCenter, new TextOutline(s_outline, MathF.Max(1f, 5f * unit)), bold: true);
        _text.Draw(SampleText, new Vector2(20 * unit, viewportHeight - 80 * unit), MathF.Max(10f, 36f * unit), Color.White);
    }

    public void Dispose()
    {
    }
}
