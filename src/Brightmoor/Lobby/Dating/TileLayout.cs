using System.Numerics;

namespace Brightmoor.Lobby.Dating;

/// <summary>
/// Where the tiles of a page stand. A full page keeps the page template's grid; a short last page centres its
/// tiles on the page, row by row, at the grid's spacing, so two tiles stand side by side in the middle.
/// </summary>
public static class TileLayout
{
    public static Vector2[] Place(IReadOnlyList<Vector2> grid, int count)
    {
        if (count >= grid.Count) return [.. grid];
        var xs = grid.Select(p => p.X).Distinct().Order().ToArray();
        var ys = grid.Select(p => p.Y).Distinct().OrderDescending().ToArray();
        var columns = xs.Length;
        var dx = columns > 1 ? xs[1] - xs[0] : 0;
        var dy = ys.Length > 1 ? ys[0] - ys[1] : 0;
        var centre = new Vector2((xs[0] + xs[^1]) / 2, (ys[0] + ys[^1]) / 2);
        var rows = (count + columns - 1) / columns;
        var places = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var row = i / columns;
            var inRow = Math.Min(columns, count - row * columns);
            places[i] = centre + new Vector2((i % columns - (inRow - 1) / 2f) * dx, ((rows - 1) / 2f - row) * dy);
        }
        return places;
    }
}
