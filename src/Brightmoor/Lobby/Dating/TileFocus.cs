using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Lobby.Dating;

/// <summary>
/// The keyboard's focus over the lobby's tiles, a bright frame round the tile in focus. An arrow moves it to the
/// next tile that way (the first arrow only shows it, on the first tile); Left and Right past the page's edge turn
/// the page and the focus enters the new one in the same row. Enter presses the tile in focus as a click does, so
/// a locked one only buzzes. The keys are shortcuts on the tile in focus: they reach it only when a click would.
/// A press of the pointer hides the frame until the next arrow.
/// </summary>
internal sealed class TileFocus(DaTingPlayerLevelCtrl lobby)
{
    /// <summary>The frame's node under each tile.</summary>
    public const string FrameName = "Focus";

    private static readonly GameKey[] Arrows = [GameKey.Left, GameKey.Right, GameKey.Up, GameKey.Down];

    private Node? _tile;
    private bool _shown;

    /// <summary>Gives a tile of a new page object its keys, each off until the tile is in focus.</summary>
    public void Wire(Node tile)
    {
        foreach (var key in Arrows)
        {
            var arrow = KeyShortcut.On(tile, key);
            arrow.RunsOwnAction = true;
            arrow.Enabled = false;
            arrow.onPressed.AddListener(() => Move(key));
        }
        KeyShortcut.On(tile, GameKey.Enter).Enabled = false;
        tile.Find(FrameName)?.SetActive(false);
    }

    /// <summary>
    /// <paramref name="page"/> is now shown: the focus enters it in the row it had, from the side the page came
    /// in by (its first tile when there was none).
    /// </summary>
    public void PageShown(Node page, bool forward)
    {
        var row = _tile?.LocalPosition.Y;
        Node? entry = null;
        var best = float.MaxValue;
        foreach (var tile in Tiles(page))
        {
            if (row is not { } y)
            {
                entry ??= tile;
                continue;
            }
            var p = tile.LocalPosition;
            var score = MathF.Abs(p.Y - y) * 10_000 + (forward ? p.X : -p.X);
            if (score < best) (entry, best) = (tile, score);
        }
        Focus(entry);
    }

    /// <summary>The pointer is used: the frame hides, the focus stays where it is.</summary>
    public void Hide()
    {
        if (!_shown) return;
        _shown = false;
        Focus(_tile);
    }

    private void Move(GameKey key)
    {
        if (_tile == null) return;
        if (!_shown)
        {
            _shown = true;
            Focus(_tile);
            return;
        }
        var next = Nearest(_tile, key);
        if (next != null) { Focus(next); return; }
        if (key == GameKey.Right && lobby._nowPage < lobby._maxPage) lobby.AddPage();
        else if (key == GameKey.Left && lobby._nowPage > 1) lobby.ReducePage();
    }

    /// <summary>The shown tile of the same page nearest to <paramref name="from"/> that way: the same row for Left and Right, the next row for Up and Down.</summary>
    private static Node? Nearest(Node from, GameKey key)
    {
        if (from.Parent == null) return null;
        var at = from.LocalPosition;
        var rowHeight = from.Size.Y / 2;
        Node? best = null;
        var bestScore = float.MaxValue;
        foreach (var tile in Tiles(from.Parent))
        {
            var d = tile.LocalPosition - at;
            float score;
            switch (key)
            {
                case GameKey.Left when d.X < 0 && MathF.Abs(d.Y) < rowHeight: score = -d.X; break;
                case GameKey.Right when d.X > 0 && MathF.Abs(d.Y) < rowHeight: score = d.X; break;
                // The nearest row first, then the tile nearest across.
                case GameKey.Up when d.Y >= rowHeight: score = d.Y * 10_000 + MathF.Abs(d.X); break;
                case GameKey.Down when -d.Y >= rowHeight: score = -d.Y * 10_000 + MathF.Abs(d.X); break;
                default: continue;
            }
            if (score < bestScore) (best, bestScore) = (tile, score);
        }
        return best;
    }

    /// <summary>The tiles a page shows: its active children with a button.</summary>
    private static IEnumerable<Node> Tiles(Node page)
    {
        foreach (var tile in page.Children)
            if (tile.ActiveSelf && tile.GetComponent<Button>() != null) yield return tile;
    }

    /// <summary>Puts the focus on <paramref name="tile"/>: its keys on (Enter only while the frame shows), the last tile's off.</summary>
    private void Focus(Node? tile)
    {
        if (_tile != null && _tile != tile) SetKeys(_tile, arrows: false, enter: false, frame: false);
        _tile = tile;
        if (tile != null) SetKeys(tile, arrows: true, enter: _shown, frame: _shown);
    }

    private static void SetKeys(Node tile, bool arrows, bool enter, bool frame)
    {
        var components = tile.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is KeyShortcut shortcut)
                shortcut.Enabled = shortcut.Key == GameKey.Enter ? enter : arrows;
        tile.Find(FrameName)?.SetActive(frame);
    }
}
