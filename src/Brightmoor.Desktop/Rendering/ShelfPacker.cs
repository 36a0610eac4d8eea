namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// Places rectangles on one atlas page in shelves: rows of the height of their tallest entry, filled left to
/// right, a new shelf opened below the last when no shelf has room.
/// </summary>
public sealed class ShelfPacker(int width, int height)
{
    private readonly List<Shelf> _shelves = [];
    private int _nextShelfY;

    public int Width { get; } = width;
    public int Height { get; } = height;

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        // The lowest shelf that is tall enough without wasting more than a third of its height.
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < h || s.Height > h + h / 2 + 4 || s.X + w > Width) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (_nextShelfY + h > Height) return TryAnyShelf(w, h, out x, out y);
            _shelves.Add(new Shelf(_nextShelfY, h));
            _nextShelfY += h;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        x = shelf.X;
        y = shelf.Y;
        shelf.X += w;
        return true;
    }

    // When the page has no height left, any shelf with room will do, however tall.
    private bool TryAnyShelf(int w, int h, out int x, out int y)
    {
        x = y = 0;
        foreach (var s in _shelves)
        {
            if (s.Height < h || s.X + w > Width) continue;
            x = s.X;
            y = s.Y;
            s.X += w;
            return true;
        }
        return false;
    }

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int X { get; set; }
    }
}
