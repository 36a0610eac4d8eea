/*
 * Paints a machine's coin curve onto a parchment card, as a sprite registered under a numbered
 * path. The constructor hands AddNumbered a callback that looks up the machine's facts and passes
 * them to Paint. Paint draws the card first and stops at a caption when there are no facts;
 * otherwise it scales the curve, then draws grid, labels, break-even line, curve and axes in that
 * order.
 */
using System.Globalization;
using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using Brightmoor.Slots.Engine.Simulation;
using SkiaSharp;

namespace Brightmoor.Art.Charts;

/// <summary>
/// The pay table's chart of a machine's simulated coins: the coins won or lost since the start of the shipped run,
/// inked on parchment like the page around it, with the break-even line dashed. One picture a machine, painted
/// from the shipped facts when first shown.
/// </summary>
public sealed class MachineFactsChart : SpritePainter
{
    public const string PathPrefix = "Sprite/Facts/CoinCurve/";
    public const int Width = 600, Height = 250;

    private static readonly SKColor Gain = new(0x2E, 0x7D, 0x32);
    private static readonly SKColor Loss = new(0xA8, 0x1E, 0x1E);

    public MachineFactsChart()
    {
        // The facts are looked up when the callback runs, not when the painter is constructed.
        AddNumbered(PathPrefix, 1, 3, Width, Height, static (c, machine) => Paint(c, MachineFactsBook.For(machine)));
    }

    private static void Paint(SKCanvas c, MachineFacts? facts)
    {
        var card = new SKRect(2, 2, Width - 2, Height - 2);
        using (var fill = Fx.Fill(Palette.Parchment.WithAlpha(0xE0)))
            c.DrawRoundRect(card, 14, 14, fill);
        using (var rim = Fx.Stroke(Palette.ParchmentDark, 3))
            c.DrawRoundRect(card, 14, 14, rim);
        if (facts == null)
        {
            Lettering.Caption(c, "No figures", Width / 2f, Height / 2f, 22, Palette.Ink);
            return;
        }

        var plot = new SKRect(96, 22, Width - 22, Height - 44);
        // Both ends start at 0 so that break-even is inside the plot: a curve from 50 to 200 is
        // scaled 0 to 200, and one from -300 to -20 is scaled -300 to 0.
        long low = 0, high = 0;
        foreach (var p in facts.Curve)
        {
            low = Math.Min(low, p);
            high = Math.Max(high, p);
        }
        // A curve of zeros only would make Y divide by zero; the range becomes 0 to 1.
        if (high == low) high = low + 1;
        // A single point goes to the right edge, as the usual formula would divide by zero.
        float X(int i) => facts.Curve.Length == 1 ? plot.Right : plot.Left + plot.Width * i / (facts.Curve.Length - 1);
        float Y(long v) => plot.Bottom - plot.Height * (v - low) / (high - low);

        using var font = ArtFonts.Font(15, bold: true);
        using var ink = Fx.Fill(Palette.Ink);
        using (var grid = Fx.Stroke(Palette.ParchmentDark.WithAlpha(0x90), 1))
            for (var k = 0; k <= 4; k++)
            {
                var v = low + (high - low) * k / 4;
                var y = Y(v);
                c.DrawLine(plot.Left, y, plot.Right, y, grid);
                c.DrawText(Signed(v), plot.Left - 8, y + 5, SKTextAlign.Right, font, ink);
            }
        c.DrawText("0", plot.Left, plot.Bottom + 22, SKTextAlign.Left, font, ink);
        c.DrawText(facts.Spins.ToString("N0", CultureInfo.InvariantCulture) + " spins", plot.Right, plot.Bottom + 22, SKTextAlign.Right, font, ink);

        using (var even = Fx.Stroke(Palette.Ink.WithAlpha(0xB0), 1.5f))
        {
            using var dash = SKPathEffect.CreateDash([8, 6], 0);
            even.PathEffect = dash;
            c.DrawLine(plot.Left, Y(0), plot.Right, Y(0), even);
        }

        using var builder = new SKPathBuilder();
        // Starting at break-even on the left edge means that even a one-point curve draws a line,
        // from zero to its value.
        builder.MoveTo(plot.Left, Y(0));
        for (var i = 0; i < facts.Curve.Length; i++) builder.LineTo(X(i), Y(facts.Curve[i]));
        using var curve = builder.Detach();
        // The last point alone picks the colour, so Curve must not be empty; ending exactly at 0
        // counts as a gain.
        using (var line = Fx.Stroke(facts.Curve[^1] >= 0 ? Gain : Loss, 3))
        {
            line.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(curve, line);
        }
        using (var axis = Fx.Stroke(Palette.Ink, 2))
        {
            c.DrawLine(plot.Left, plot.Top, plot.Left, plot.Bottom, axis);
            c.DrawLine(plot.Left, plot.Bottom, plot.Right, plot.Bottom, axis);
        }
    }

    /// <summary>
    /// The format supplies only the minus sign, so the plus is added by hand: 1500 gives +1,500,
    /// -1500 gives -1,500 and 0 stays 0.
    /// </summary>
    private static string Signed(long coins) =>
        (coins > 0 ? "+" : "") + coins.ToString("N0", CultureInfo.InvariantCulture);
}
