namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// Places rectangles on one atlas page in shelves: rows of the height of their tallest entry, filled left to
/// right, a new shelf opened below the last when no shelf has room. A rectangle given back leaves a gap in its
/// shelf that a later one no wider takes; a shelf given back whole is open to any height again when it is the
/// last, so a page whose pictures all go is empty again.
/// </summary>
public sealed class ShelfPacker(int width, int height)
{
    private readonly List<Shelf> _shelves = [];
    private int _nextShelfY;

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The area the placed rectangles take, each counted at the height of its shelf.</summary>
    public long UsedArea { get; private set; }

    /// <summary>True when nothing is placed on the page.</summary>
    public bool IsEmpty => _shelves.Count == 0;

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        // The lowest shelf that is tall enough without wasting more than a third of its height.
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < h || s.Height > h + h / 2 + 4 || !s.HasRoom(w, Width)) continue;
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
        x = shelf.Take(w);
        y = shelf.Y;
        UsedArea += (long)w * shelf.Height;
        return true;
    }

    /// <summary>Gives back a rectangle placed here, so its room can be placed again.</summary>
    public void Free(int x, int y, int w)
    {
        var shelf = _shelves.Find(s => s.Y == y);
        if (shelf == null || w <= 0) return;
        shelf.Free(x, w);
        UsedArea -= (long)w * shelf.Height;
        // Empty shelves at the bottom are closed, so their height can be shared out afresh.
        while (_shelves.Count > 0 && _shelves[^1].IsEmpty)
        {
            _nextShelfY -= _shelves[^1].Height;
            _shelves.RemoveAt(_shelves.Count - 1);
        }
    }

    // When the page has no height left, any shelf with room will do, however tall.
    private bool TryAnyShelf(int w, int h, out int x, out int y)
    {
        x = y = 0;
        foreach (var s in _shelves)
        {
            if (s.Height < h || !s.HasRoom(w, Width)) continue;
            x = s.Take(w);
            y = s.Y;
            UsedArea += (long)w * s.Height;
            return true;
        }
        return false;
    }

    private sealed class Shelf(int y, int height)
    {
        // Spans given back left of the shelf's end, in order and never touching each other.
        private readonly List<(int X, int W)> _gaps = [];

        public int Y { get; } = y;
        public int Height { get; } = height;
        /// <summary>Where the shelf's used part ends.</summary>
        public int X { get; private set; }
        public bool IsEmpty => X == 0;

        public bool HasRoom(int w, int pageWidth) => X + w <= pageWidth || _gaps.Exists(g => g.W >= w);

        /// <summary>Takes <paramref name="w"/> across: the narrowest gap that holds it, else the shelf's end.</summary>
        public int Take(int w)
        {
            var best = -1;
            for (var i = 0; i < _gaps.Count; i++)
                if (_gaps[i].W >= w && (best < 0 || _gaps[i].W < _gaps[best].W)) best = i;
            if (best < 0)
            {
                X += w;
                return X - w;
            }
            var gap = _gaps[best];
            if (gap.W == w) _gaps.RemoveAt(best);
            else _gaps[best] = (gap.X + w, gap.W - w);
            return gap.X;
        }

        public void Free(int x, int w)
        {
            var i = 0;
            while (i < _gaps.Count && _gaps[i].X < x) i++;
            _gaps.Insert(i, (x, w));
            // Join the gap to its neighbours where they touch.
            if (i + 1 < _gaps.Count && _gaps[i].X + _gaps[i].W == _gaps[i + 1].X)
            {
                _gaps[i] = (_gaps[i].X, _gaps[i].W + _gaps[i + 1].W);
                _gaps.RemoveAt(i + 1);
            }
            if (i > 0 && _gaps[i - 1].X + _gaps[i - 1].W == _gaps[i].X)
            {
                _gaps[i - 1] = (_gaps[i - 1].X, _gaps[i - 1].W + _gaps[i].W);
                _gaps.RemoveAt(i);
                i--;
            }
            // A gap that reaches the end shortens the shelf instead.
            if (_gaps[^1].X + _gaps[^1].W == X)
            {
                X = _gaps[^1].X;
                _gaps.RemoveAt(_gaps.Count - 1);
            }
        }
    }
}
