using System.Numerics;

namespace Quillmarch.Desktop;

/// <summary>
/// The largest 9:16 viewport that fits a window, centred with black bars, and the mapping from window
/// pixels (origin top left, y down) to viewport pixels (origin bottom left, y up) that the game uses.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public PixelSize Size => new(Width, Height);

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = windowWidth;
        int height = (int)((long)windowWidth * AspectHeight / AspectWidth);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = (int)((long)windowHeight * AspectWidth / AspectHeight);
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public bool Contains(Vector2 window)
        => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    public Vector2 ToViewport(Vector2 window) => new(window.X - X, Height - (window.Y - Y));
}
