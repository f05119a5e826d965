using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The face of the multiplier wheel: equal sectors in alternating colours, sector 0 centred at the top
/// and the others following clockwise (as the wheel's sector rule reads them), thin white spokes, and a
/// rim studded with lights.
/// </summary>
public static class WheelTexture
{
    public const int Size = 512;

    private static readonly Color s_spoke = Color.FromHex("#FFF7E0");

    /// <param name="rim">The rim's colour; it shades towards <paramref name="rimDark"/> at its outer edge.</param>
    /// <remarks>Painted when its pixels are first used: the wheel waits in a popup that opens at the first result.</remarks>
    public static Texture2D Paint(IReadOnlyList<Color> sectorColours, int sectors, Color rim, Color rimDark, string name)
        => new(Size, Size, name, tex => PaintFace(tex, sectorColours, sectors, rim, rimDark));

    private static void PaintFace(Texture2D tex, IReadOnlyList<Color> sectorColours, int sectors, Color rim, Color rimDark)
    {
        float c = (Size - 1) / 2f;
        float outer = c, rimInner = c - 34f;
        float single = 360f / Math.Max(1, sectors);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float coverage = Math.Clamp(outer - r + 0.5f, 0f, 1f);
                if (coverage <= 0f)
                {
                    tex.SetPixel(x, y, Color.clear);
                    continue;
                }
                // Degrees clockwise from the top, with the texture's rows running down.
                float clockwise = (MathF.Atan2(dx, -dy) * Mathf.Rad2Deg + 360f) % 360f;
                Color colour;
                if (r > rimInner)
                {
                    colour = Color.Lerp(rim, rimDark, Math.Clamp((r - rimInner) / 34f, 0f, 1f) * 0.6f);
                    colour = Color.Lerp(colour, Color.white, RimLight(dx, dy, c - 17f, sectors * 2));
                }
                else
                {
                    int sector = (int)MathF.Floor((clockwise + single / 2f) / single) % Math.Max(1, sectors);
                    colour = sectorColours[sector % sectorColours.Count];
                    // A spoke on every border between sectors, a pixel and a half either side.
                    float within = (clockwise + single / 2f) % single;
                    float edge = MathF.Min(within, single - within) * Mathf.Deg2Rad * r;
                    colour = Color.Lerp(colour, s_spoke, Math.Clamp(2.5f - edge, 0f, 1f));
                    colour = Color.Lerp(colour, rimDark, Math.Clamp(r - (rimInner - 5f), 0f, 1f));
                }
                tex.SetPixel(x, y, colour.WithAlpha(coverage));
            }
        }
        tex.Apply();
    }

    // Lights spaced evenly around the middle of the rim.
    private static float RimLight(float dx, float dy, float radius, int count)
    {
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.PI * 2f / count;
            float lx = MathF.Sin(a) * radius - dx, ly = -MathF.Cos(a) * radius - dy;
            best = MathF.Min(best, lx * lx + ly * ly);
        }
        return Math.Clamp(7f - MathF.Sqrt(best), 0f, 1f);
    }
}
