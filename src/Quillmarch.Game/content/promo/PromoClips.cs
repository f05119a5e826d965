/*
 * Builds a clip for a game from a painting callback and an optional jingle. Make picks the scene
 * by the game's key; for a frame the callback runs the scene and then PaintCaptions, so the text
 * lies on top. Scenes begin with Gradient, which overwrites the whole canvas and with it anything
 * left from another frame, then layer shapes from back to front. Motion is derived from At alone,
 * with no state kept between frames, so frames can be painted in any order.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The promotional clips: four seconds at 20 frames a second of a little scene of each game drawn from
/// 2D shapes, its name across the top and its pitch along the bottom. Every motion completes a whole
/// number of cycles in the four seconds, so a looping clip never jumps. Frames are painted off the frame
/// loop by the video player; painting reads only the game record and the frame number.
/// </summary>
internal static class PromoClips
{
    /// <summary>
    /// The scenes place much of their artwork at fixed pixel positions chosen for this size, such
    /// as a centre at x = 128, so a change here means moving them too.
    /// </summary>
    public const int Width = 256;
    public const int Height = 144;
    public const double FrameRate = 20;
    public const int FrameCount = 80;

    /// <summary>
    /// Loop length in seconds: 80 / 20 = 4.
    /// </summary>
    private const float Loop = FrameCount / (float)FrameRate;
    private static readonly Color s_ink = Color.FromHex("#1B2A41");
    private static readonly Color s_band = Color.FromHex("#1B2A41AA");

    public static VideoClip Make(PromoGame game)
    {
        // A key without an arm of its own gets the harbour scene, so a new game needs an arm here
        // to have its own picture.
        VideoFramePainter scene = game.Key switch
        {
            "pebblepilots" => PaintPilots,
            "orbitorchard" => PaintOrchard,
            "lanternlock" => PaintLanterns,
            _ => PaintHarbour,
        };
        return new VideoClip(game.GameName, Width, Height, FrameRate, FrameCount, (frame, canvas) =>
        {
            scene(frame, canvas);
            PaintCaptions(game, frame, canvas);
        }, Jingle(game));
    }

    /// <summary>Seconds into the loop of a frame, and the matching phase 0..2π.</summary>
    private static (float t, float phase) At(int frame)
    {
        // Frame 20 gives t = 1 and a quarter turn. Frame 80 would give a full turn, the same
        // picture as frame 0, which is why the last frame, 79, leads smoothly into the first.
        // Multiply phase only by whole numbers to keep that.
        float t = frame / (float)FrameRate;
        return (t, t / Loop * MathF.Tau);
    }

    private static void PaintPilots(int frame, Texture2D canvas)
    {
        var (t, phase) = At(frame);
        Gradient(canvas, Color.FromHex("#9BDFFF"), Color.FromHex("#2E86DE"));
        var p = new PixelPainter(canvas);
        p.Circle(new Vector2(214, 34), 14, Color.FromHex("#FFE08A"));
        for (int i = 0; i < 3; i++)
        {
            // The distance per loop, Width + 80, equals the span given to Wrap, so clouds end
            // where they began. The 40 pixel margins exceed a cloud's reach of 18, which hides the
            // jump from right to left.
            float x = Wrap(40 + i * 90 + t / Loop * (Width + 80), -40, Width + 40);
            Cloud(p, new Vector2(x, 42 + i * 9), 1f - i * 0.15f);
        }
        // The hills are circles centred below the canvas; only their caps show, from about y = 100
        // and 105.
        p.Circle(new Vector2(50, 190), 90, Color.FromHex("#5FB85A"));
        p.Circle(new Vector2(200, 200), 95, Color.FromHex("#4CA34A"));
        // Crosses once per loop while bobbing twice. The wings reach 22 pixels, so the wrap at 30
        // beyond either side happens out of sight.
        var glider = new Vector2(Wrap(-30 + t / Loop * (Width + 60), -30, Width + 30), 74 + 10 * MathF.Sin(phase * 2));
        // The cosine follows the bob's speed: climbing fastest, tilt is -6 and the right wingtip
        // is raised; sinking fastest, it is 6 and the wings are almost level.
        float tilt = 6 * MathF.Cos(phase * 2);
        p.Triangle(glider + new Vector2(-22, 6 - tilt), glider + new Vector2(22, -8 + tilt), glider + new Vector2(-2, 10), Color.FromHex("#FFF3C4"));
        p.Triangle(glider + new Vector2(-2, 10), glider + new Vector2(22, -8 + tilt), glider + new Vector2(2, 18), Color.FromHex("#E8D79E"));
    }

    private static void PaintOrchard(int frame, Texture2D canvas)
    {
        var (_, phase) = At(frame);
        Gradient(canvas, Color.FromHex("#3B1F6B"), Color.FromHex("#120A2E"));
        var p = new PixelPainter(canvas);
        for (int i = 0; i < 14; i++)
        {
            float twinkle = 0.5f + 0.5f * MathF.Sin(phase * 2 + i * 1.7f);
            // The remainders scatter the stars without a random generator, so they stay put from
            // frame to frame: star 4 is at (35, 102).
            p.Circle(new Vector2((i * 67 + 23) % Width, (i * 41 + 30) % 110 + 18), 1.2f, Color.white.WithAlpha(0.3f + 0.7f * twinkle));
        }
        var centre = new Vector2(128, 80);
        p.Ring(centre, 64, 2, Color.white.WithAlpha(0.25f));
        p.Circle(centre, 30, Color.FromHex("#4CC36B"));
        p.Ring(centre, 30, 3, s_ink);
        p.RoundedRect(centre + new Vector2(-3, -44), centre + new Vector2(3, -28), 1, Color.FromHex("#8B5A2B"));
        p.Circle(centre + new Vector2(0, -46), 10 + MathF.Sin(phase * 2), Color.FromHex("#2E9E4F"));
        for (int i = 0; i < 3; i++)
        {
            // Three fruits a third of a turn apart make one round per loop on a flattened path, 64
            // wide and 22 high from the centre.
            float a = phase + i * MathF.Tau / 3;
            var fruit = centre + new Vector2(MathF.Cos(a) * 64, MathF.Sin(a) * 22);
            p.Circle(fruit, 7, Color.FromHex("#FF4D4D"));
            p.Ring(fruit, 7, 2, s_ink);
        }
    }

    private static void PaintLanterns(int frame, Texture2D canvas)
    {
        var (t, phase) = At(frame);
        Gradient(canvas, Color.FromHex("#1F6F78"), Color.FromHex("#0D2F3A"));
        var p = new PixelPainter(canvas);
        const float cell = 28, gap = 6;
        // The grid is 3 * 28 + 2 * 6 = 96 pixels square, so it starts at x = 80 and ends at y =
        // 122, just where the caption band begins.
        var origin = new Vector2(128 - (3 * cell + 2 * gap) / 2, 26);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var min = origin + new Vector2(col * (cell + gap), row * (cell + gap));
                p.RoundedRect(min, min + new Vector2(cell), 5, Color.FromHex("#16454F"));
            }
        }
        // The light slides along the top row, down the right column, and back the same way.
        float s = 2 - 2 * MathF.Abs(2 * t / Loop - 1);
        // s runs from 0 to 2 and back. At t = 1 it is 1, the top right slot; at t = 2 it is 2, the
        // bottom right; at t = 3 it is 1 again.
        var slot = s <= 1 ? new Vector2(2 * s, 0) : new Vector2(2, 2 * (s - 1));
        var tile = origin + slot * (cell + gap);
        float glow = 0.75f + 0.25f * MathF.Sin(phase * 4);
        // The halo must come before the tile, which covers its middle and leaves only the rim
        // glowing.
        p.Circle(tile + new Vector2(cell / 2), cell * 0.9f, Color.FromHex("#FFD23F").WithAlpha(0.25f * glow));
        p.RoundedRect(tile, tile + new Vector2(cell), 5, Color.FromHex("#FFD23F"));
        p.Circle(tile + new Vector2(cell / 2), 7 * glow, Color.FromHex("#FFF8DC"));
    }

    private static void PaintHarbour(int frame, Texture2D canvas)
    {
        var (_, phase) = At(frame);
        Gradient(canvas, Color.FromHex("#FFB36B"), Color.FromHex("#5A7FC0"));
        var p = new PixelPainter(canvas);
        p.Circle(new Vector2(196, 54), 18, Color.FromHex("#FFE08A"));
        var boat = new Vector2(100 + 40 * MathF.Sin(phase), 96 + 3 * MathF.Sin(phase * 4));
        p.Triangle(boat + new Vector2(2, -50), boat + new Vector2(2, -6), boat + new Vector2(30, -6), Color.FromHex("#F4F1E8"));
        p.Triangle(boat + new Vector2(-2, -42), boat + new Vector2(-2, -6), boat + new Vector2(-24, -6), Color.FromHex("#F4F1E8"));
        // The hull is a four-sided shape, cut along one diagonal into two triangles.
        p.Triangle(boat + new Vector2(-36, -2), boat + new Vector2(36, -2), boat + new Vector2(24, 14), Color.FromHex("#7A4A22"));
        p.Triangle(boat + new Vector2(-36, -2), boat + new Vector2(24, 14), boat + new Vector2(-24, 14), Color.FromHex("#7A4A22"));
        // Water is painted after the boat, so it hides the bottom of the hull. In each column the
        // crest colour then replaces the topmost water pixel.
        for (int x = 0; x < Width; x++)
        {
            float wave = 104 + 3 * MathF.Sin(x * 0.09f + phase * 3);
            for (int y = (int)wave; y < Height; y++) p.Blend(x, y, Color.FromHex("#2E86DE"), 1f);
            p.Blend(x, (int)wave, Color.FromHex("#9BDFFF"), 1f);
        }
    }

    private static void PaintCaptions(PromoGame game, int frame, Texture2D canvas)
    {
        var p = new PixelPainter(canvas);
        // The band runs 8 pixels past the sides and bottom, which puts its rounded corners off the
        // canvas and leaves a straight strip.
        p.RoundedRect(new Vector2(-8, Height - 22), new Vector2(Width + 8, Height + 8), 6, s_band);
        // At scale 2 a name fits up to 21 characters, (21 * 6 - 1) * 2 = 250 pixels. Characters
        // PixelFont lacks appear as gaps.
        PixelFont.DrawCentred(canvas, game.GameName, Width / 2, 6, 2, Color.white);
        // The pitch glows between gold and white so the clip reads as moving even where its scene is calm.
        float glow = 0.5f + 0.5f * MathF.Sin(At(frame).phase * 4);
        // The factor 0.6 stops the blend short of white, so some gold remains.
        PixelFont.DrawCentred(canvas, game.Title, Width / 2, Height - 16, 1, Color.Lerp(Color.FromHex("#FFD23F"), Color.white, glow * 0.6f));
    }

    private static void Cloud(PixelPainter p, Vector2 at, float scale)
    {
        var white = Color.white.WithAlpha(0.9f);
        p.Circle(at, 9 * scale, white);
        p.Circle(at + new Vector2(11, 3) * scale, 7 * scale, white);
        p.Circle(at + new Vector2(-11, 3) * scale, 6 * scale, white);
    }

    private static float Wrap(float x, float min, float max)
    {
        float span = max - min;
        // The remainder of a negative number is negative in C#, so the span is added and the
        // remainder taken again. Wrap(-50, -40, 296) gives 286; max itself becomes min.
        return min + ((x - min) % span + span) % span;
    }

    /// <summary>Fills the canvas top to bottom from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private static void Gradient(Texture2D canvas, Color top, Color bottom)
    {
        var pixels = canvas.WritablePixels;
        for (int y = 0; y < canvas.height; y++)
        {
            // Dividing by height - 1 makes the last row exactly the bottom colour.
            var (r, g, b, a) = Color.Lerp(top, bottom, y / (float)(canvas.height - 1)).ToBytes();
            for (int x = 0; x < canvas.width; x++)
            {
                // Four bytes per pixel, row after row from the top.
                int i = (y * canvas.width + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        }
    }

    /// <summary>A few bell notes, one every fifth of a second; none for a silent clip.</summary>
    private static AudioClip? Jingle(PromoGame game)
    {
        if (game.Jingle.Length == 0) return null;
        // Leaves room for the last note to ring: five notes make 1.6 seconds, and the fifth starts
        // at 0.8.
        var buffer = Synth.Silence(0.2f * game.Jingle.Length + 0.6f);
        for (int i = 0; i < game.Jingle.Length; i++) Instruments.Bell(buffer, Synth.NoteHz(game.Jingle[i]), 0.2f * i, 0.45f, 0.5f);
        return AudioClip.Create(game.GameName + " jingle", Synth.Normalize(buffer), 1, Synth.Rate);
    }
}
