using System.Globalization;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine.Simulation;

namespace Brightmoor.Slots.Screen;

/// <summary>
/// The pay table's "About this machine" page: the return to player, hit rate and largest win of the machine's
/// shipped simulated run, its coin curve as a picture, and what the run was. Without facts the page says so.
/// </summary>
public static class MachineFactsPage
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Fill(Node page, int machine)
    {
        var facts = MachineFactsBook.For(machine);
        page.Require("Facts")?.SetActive(facts != null);
        page.Require("Unavailable")?.SetActive(facts == null);
        if (facts == null) return;
        SetText(page, "Facts/Return", string.Create(Invariant, $"Return to player\n{facts.ReturnToPlayer * 100:F1} %"));
        SetText(page, "Facts/HitRate", string.Create(Invariant, $"Hit rate\n{facts.HitRate * 100:F1} % of spins win"));
        SetText(page, "Facts/LargestWin", string.Create(Invariant,
            $"Largest win\n{facts.BiggestWin:N0} coins\n({facts.BiggestWin / (double)Math.Max(1, facts.SpinCost):F0} times the stake)"));
        SetText(page, "Facts/Note", string.Create(Invariant,
            $"Simulated over {facts.Spins:N0} spins at {facts.SpinCost:N0} coins a spin, seed {facts.Seed}, as a new player starts\nbut with a wallet that never runs out. One simulated run, not a promise: your own spins will differ."));
        if (page.Require<Image>("Facts/Chart") is { } chart)
            chart.Sprite = "Sprite/Facts/CoinCurve/" + machine.ToString(Invariant);
    }

    private static void SetText(Node page, string path, string text)
    {
        if (page.Require<Label>(path) is { } label) label.Text = text;
    }
}
