using System.Text;
using Raylib_cs;
using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>Reads the window's mouse, keys and typed text once a frame into the host's input feed.</summary>
internal sealed class WindowInput
{
    private readonly PointerTracker _pointer = new();

    public void Poll(InputFeed feed, Letterbox viewport)
    {
        _pointer.Update(feed, viewport, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        var pairs = KeyboardMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            var (key, code) = pairs[i];
            if (Raylib.IsKeyPressed(key)) feed.KeyDown(code);
            if (Raylib.IsKeyReleased(key)) feed.KeyUp(code);
        }
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) > 0) Type(feed, codepoint);
    }

    /// <summary>Lets go of a drag when the window loses focus, so no finger stays down forever.</summary>
    public void ReleasePointer(InputFeed feed) => _pointer.Release(feed);

    private static void Type(InputFeed feed, int codepoint)
    {
        if (!Rune.IsValid(codepoint)) return;
        Span<char> units = stackalloc char[2];
        int count = new Rune(codepoint).EncodeToUtf16(units);
        for (int i = 0; i < count; i++) feed.TypeChar(units[i]);
    }
}
