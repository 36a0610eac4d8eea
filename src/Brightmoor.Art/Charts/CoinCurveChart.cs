/*
 * Turns a list of coin balances into a line chart, as a bitmap from Paint or as a PNG file from
 * SavePng, which calls Paint and then encodes the result. Paint first fixes the value range, then
 * maps spins and coins to pixels through the local functions X and Y, which the grid, labels,
 * dashed line and curve share. It draws from back to front, with the axes last so that they stay
 * visible over the curve.
 */
using SkiaSharp;

namespace Brightmoor.Art.Charts;

/// <summary>Paints the coin balance of a simulated run, spin by spin, as a line chart.</summary>
public static class CoinCurveChart
{
    private static readonly SKColor Background = new(0x14, 0x1C, 0x2B);
    private static readonly SKColor Grid = new(0x2E, 0x3A, 0x50);
    private static readonly SKColor Axis = new(0xB8, 0xC4, 0xD8);
    private static readonly SKColor Curve = new(0xF5, 0xC2, 0x42);
    private static readonly SKColor StartLine = new(0x6F, 0xB3, 0xFF);

    /// <summary>Writes the chart as a PNG file; false (with the reason) when the file cannot be written.</summary>
    public static bool SavePng(IReadOnlyList<int> coins, int startCoins, string title, string path, out string? error, int width = 1200, int height = 600)
    {
        // Painting sits outside the try, so only failures in encoding, creating the folder or
        // writing become a false result; an exception from Paint reaches the caller.
        using var bitmap = Paint(coins, startCoins, title, width, height);
        try
        {
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            // GetFullPath comes first so that a bare name such as chart.png still yields a folder
            // to create.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var file = File.Create(path);
            data.SaveTo(file);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The chart as a bitmap: the curve, a dashed line at the starting balance, and labelled axes.</summary>
    public static SKBitmap Paint(IReadOnlyList<int> coins, int startCoins, string title, int width, int height)
    {
        // Ownership of the bitmap passes to the caller, who must dispose it.
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Background);

        const float left = 90, right = 30, top = 50, bottom = 50;
        var plot = new SKRect(left, top, width - right, height - bottom);

        // Starting from startCoins keeps the dashed line inside the plot and gives an empty list a
        // range. The long type keeps max - min and min + 1 from overflowing at the ends of the int
        // range.
        long min = startCoins, max = startCoins;
        foreach (var c in coins) { min = Math.Min(min, c); max = Math.Max(max, c); }
        // A flat run would make Y divide by zero. With every balance at 500 the range becomes 500
        // to 501 and the curve lies on the bottom edge.
        if (max == min) max = min + 1;
        // At least 2, so the divisor count - 1 in X is never zero for an empty or one-entry list.
        var count = Math.Max(coins.Count, 2);
        float X(int i) => plot.Left + plot.Width * i / (count - 1);
        float Y(long v) => plot.Bottom - plot.Height * (v - min) / (max - min);

        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 14);
        using var titleFont = new SKFont(typeface, 18);
        using var textPaint = new SKPaint { Color = Axis, IsAntialias = true };
        using var gridPaint = new SKPaint { Color = Grid, StrokeWidth = 1, IsAntialias = true, Style = SKPaintStyle.Stroke };

        for (var k = 0; k <= 4; k++)
        {
            // Integer division rounds the value before Y places it, so each line sits exactly at
            // its printed number: 0 to 1000 gives 0, 250, 500, 750 and 1000.
            var v = min + (max - min) * k / 4;
            var y = Y(v);
            canvas.DrawLine(plot.Left, y, plot.Right, y, gridPaint);
            canvas.DrawText(v.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), plot.Left - 8, y + 5, SKTextAlign.Right, font, textPaint);
        }
        for (var k = 0; k <= 4; k++)
        {
            // Indexes are zero-based but labels count from 1: 101 balances give indexes 0, 25, 50,
            // 75, 100 and labels 1, 26, 51, 76, 101.
            var i = (count - 1) * k / 4;
            canvas.DrawText((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), X(i), plot.Bottom + 22, SKTextAlign.Center, font, textPaint);
        }
        canvas.DrawText(title, plot.Left, top - 18, SKTextAlign.Left, titleFont, textPaint);

        using (var startPaint = new SKPaint { Color = StartLine, StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke, PathEffect = SKPathEffect.CreateDash([8, 6], 0) })
            canvas.DrawLine(plot.Left, Y(startCoins), plot.Right, Y(startCoins), startPaint);

        if (coins.Count > 0)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(X(0), Y(coins[0]));
            // Thousands of spins fit in a few hundred pixels: one point per pixel column keeps the path small.
            var stride = Math.Max(1, coins.Count / (int)plot.Width);
            // At the default width the plot is 1080 pixels wide, so 10000 balances give a stride
            // of 9. Peaks between sampled points are not drawn, though they still count in the
            // range.
            for (var i = stride; i < coins.Count; i += stride) builder.LineTo(X(i), Y(coins[i]));
            // The stride can step past the last balance, so it is added explicitly to end the
            // curve on the true final value.
            builder.LineTo(X(coins.Count - 1), Y(coins[^1]));
            using var path = builder.Detach();
            using var curvePaint = new SKPaint { Color = Curve, StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };
            canvas.DrawPath(path, curvePaint);
        }

        using var axisPaint = new SKPaint { Color = Axis, StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        canvas.DrawLine(plot.Left, plot.Top, plot.Left, plot.Bottom, axisPaint);
        canvas.DrawLine(plot.Left, plot.Bottom, plot.Right, plot.Bottom, axisPaint);
        return bitmap;
    }
}
