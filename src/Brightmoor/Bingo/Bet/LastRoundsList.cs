using System.Globalization;
using System.Numerics;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Summary;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Bingo.Bet;

/// <summary>The bet screen's "Last rounds": the kept rounds, newest first, one row each in places copied from the template "Rows/Row".</summary>
public static class LastRoundsList
{
    private const float RowStep = 32;

    /// <summary>Fills <paramref name="content"/>, once: the bet screen is made afresh for every round.</summary>
    public static void Fill(Node content)
    {
        var rounds = BingoRoundHistory.Rounds;
        content.Require("Empty")?.SetActive(rounds.Count == 0);
        content.Require("Columns")?.SetActive(rounds.Count > 0);
        var rows = content.Require("Rows");
        var template = rows?.Require("Row");
        if (rows == null || template == null) return;
        // Every kept place has its row, shown or not, so the screen is the same size whatever the history holds.
        for (var i = 0; i < BingoRoundHistory.Kept; i++)
        {
            var row = Node.Instantiate(template, rows);
            row.Name = "Row" + i.ToString(CultureInfo.InvariantCulture);
            row.LocalPosition = template.LocalPosition - new Vector2(0, i * RowStep);
            if (i >= rounds.Count) continue;
            var round = rounds[rounds.Count - 1 - i];
            SetText(row, "Cards", RoundLine.Cards(round));
            SetText(row, "Bingos", round.Bingos.ToString("N0", CultureInfo.InvariantCulture));
            SetText(row, "Coins", PlayerGlobalData.GetMonoyString(round.AllCoins));
            SetText(row, "Gems", PlayerGlobalData.GetMonoyString(round.Gems));
            SetText(row, "Xp", PlayerGlobalData.GetMonoyString(round.Xp));
            SetText(row, "Boxes", round.Boxes.ToString("N0", CultureInfo.InvariantCulture));
            row.SetActive(true);
        }
    }

    private static void SetText(Node row, string path, string text)
    {
        if (row.Require<Label>(path) is { } label) label.Text = text;
    }
}
