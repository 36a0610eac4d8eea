using System.Globalization;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;

namespace Brightmoor.Slots.Screen;

/// <summary>
/// The pay table's "Last spins" page: this session's line for the room, then its kept spins, newest first, in
/// columns of <see cref="RowsPerColumn"/> copied from the template "Rows/Row".
/// </summary>
public static class LastSpinsPage
{
    public const int RowsPerColumn = 17;
    private const float TopRow = 102, RowStep = 19, ColumnStep = 300;

    public static void Fill(Node page, int room)
    {
        var session = SpinHistory.SessionOf(room);
        if (page.Require<Label>("Session") is { } line)
            line.Text = session.Spins == 0
                ? "This session: no spins yet."
                : string.Create(CultureInfo.InvariantCulture,
                    $"This session: {session.Spins:N0} {(session.Spins == 1 ? "spin" : "spins")}, {session.Staked:N0} staked, {session.Won:N0} won, biggest win {session.BiggestWin:N0}");

        var spins = SpinHistory.Of(room);
        page.Require("Empty")?.SetActive(spins.Count == 0);
        page.Require("Header")?.SetActive(spins.Count > 0);
        var rows = page.Require("Rows");
        var template = rows?.Require("Row");
        if (rows == null || template == null) return;
        // Every kept place has its row, shown or not, so the page is the same size whatever the history holds.
        for (var i = 0; i < SpinHistory.Kept; i++)
        {
            var row = Node.Instantiate(template, rows);
            row.Name = "Row" + i.ToString(CultureInfo.InvariantCulture);
            row.LocalPosition = new System.Numerics.Vector2((i / RowsPerColumn - 1) * ColumnStep, TopRow - i % RowsPerColumn * RowStep);
            if (i >= spins.Count) continue;
            var spin = spins[spins.Count - 1 - i];
            SetText(row, "Bet", spin.Bet == 0 ? "free" : PlayerGlobalData.GetMonoyString(spin.Bet));
            SetText(row, "Win", spin.Win == 0 ? "-" : PlayerGlobalData.GetMonoyString(spin.Win));
            SetText(row, "Feature", Name(spin.Feature));
            row.SetActive(true);
        }
    }

    /// <summary>How the page names a spin's feature.</summary>
    public static string Name(SpinFeature feature) => feature switch
    {
        SpinFeature.FreeSpins => "free spins",
        SpinFeature.BonusGame => "bonus game",
        SpinFeature.MapPiece => "map piece",
        SpinFeature.Chest => "chest",
        SpinFeature.Gems => "gems",
        _ => "",
    };

    private static void SetText(Node row, string path, string text)
    {
        if (row.Require<Label>(path) is { } label) label.Text = text;
    }
}
