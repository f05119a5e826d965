namespace Quillmarch.Desktop;

/// <summary>
/// Packs rectangles into a fixed area in rows ("shelves"). A rectangle goes on the first shelf tall enough
/// (but not much taller, to limit waste) with room left; otherwise it opens a new shelf below.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<Shelf> _shelves = new();
    private int _nextY;

    public ShelfPacker(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width < 1 || height < 1 || width > Width || height > Height) return false;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height < height || shelf.Height > height + height / 3 + 2 || Width - shelf.UsedX < width) continue;
            x = shelf.UsedX;
            y = shelf.Y;
            _shelves[i] = shelf with { UsedX = shelf.UsedX + width };
            return true;
        }
        if (_nextY + height > Height) return false;
        _shelves.Add(new Shelf(_nextY, height, width));
        y = _nextY;
        _nextY += height;
        return true;
    }

    private readonly record struct Shelf(int Y, int Height, int UsedX);
}
