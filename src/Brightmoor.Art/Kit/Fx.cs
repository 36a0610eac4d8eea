using SkiaSharp;

namespace Brightmoor.Art.Kit;

/// <summary>Basic paint helpers: gradients, shadows, glows and fills that every painter builds on.</summary>
public static class Fx
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    /// <summary>A vertical gradient over the rectangle, colours spread evenly unless positions are given.</summary>
    public static SKShader Vertical(SKRect r, SKColor[] colors, float[]? positions = null) =>
        SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, positions, SKShaderTileMode.Clamp);

    public static SKShader Horizontal(SKRect r, SKColor[] colors, float[]? positions = null) =>
        SKShader.CreateLinearGradient(new SKPoint(r.Left, r.MidY), new SKPoint(r.Right, r.MidY), colors, positions, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, SKColor[] colors, float[]? positions = null) =>
        SKShader.CreateRadialGradient(centre, Math.Max(radius, 0.01f), colors, positions, SKShaderTileMode.Clamp);

    /// <summary>The polished gold of trims and frames: bright edge, warm body, a darker band and a bright return.</summary>
    public static SKShader GoldMetal(SKRect r) => Vertical(r,
        [Palette.GoldPale, Palette.GoldLight, Palette.Gold, Palette.GoldDeep, Palette.Gold, Palette.GoldLight],
        [0f, 0.18f, 0.45f, 0.62f, 0.82f, 1f]);

    /// <summary>A soft shadow of the path, offset and blurred.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        using var paint = Fill(color);
        if (blur > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur * 0.5f);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>A darker rim just inside the path's edge, as if the shape were pressed in.</summary>
    public static void InnerShadow(SKCanvas c, SKPath path, float blur, SKColor color, float dy = 0)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var paint = Stroke(color, blur * 2f);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur * 0.6f);
        c.Translate(0, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>A round soft light fading from <paramref name="color"/> at the centre to nothing at the radius.</summary>
    public static void Glow(SKCanvas c, SKPoint centre, float radius, SKColor color, float core = 0f)
    {
        var a = color.Alpha;
        using var paint = Fill(Radial(centre, radius,
            [color, color, color.WithAlpha((byte)(a * 0.45f)), color.WithAlpha((byte)(a * 0.15f)), color.Fade(0)],
            [0f, core, core + (1 - core) * 0.3f, core + (1 - core) * 0.62f, 1f]));
        c.DrawCircle(centre, radius, paint);
    }

    /// <summary>An oval soft light, for lantern halos and horizon glows.</summary>
    public static void GlowOval(SKCanvas c, SKRect oval, SKColor color)
    {
        c.Save();
        c.Translate(oval.MidX, oval.MidY);
        c.Scale(oval.Width / Math.Max(oval.Height, 0.01f), 1f);
        Glow(c, SKPoint.Empty, oval.Height / 2f, color);
        c.Restore();
    }

    /// <summary>A four-pointed twinkle with a soft halo.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float size, SKColor? tint = null)
    {
        var color = tint ?? SKColors.White;
        Glow(c, new SKPoint(x, y), size * 0.9f, color.Fade(0.55f));
        using var b = new SKPathBuilder();
        float s = size, t = size * 0.16f;
        b.MoveTo(x, y - s);
        b.QuadTo(x + t, y - t, x + s, y);
        b.QuadTo(x + t, y + t, x, y + s);
        b.QuadTo(x - t, y + t, x - s, y);
        b.QuadTo(x - t, y - t, x, y - s);
        b.Close();
        using var path = b.Detach();
        using var paint = Fill(color);
        c.DrawPath(path, paint);
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(r, radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Circle(float x, float y, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(x, y, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Oval(SKRect r)
    {
        using var b = new SKPathBuilder();
        b.AddOval(r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float roundness = 0f)
    {
        using var b = new SKPathBuilder();
        var n = points * 2;
        for (var i = 0; i < n; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var rad = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + MathF.Cos(a) * rad, cy + MathF.Sin(a) * rad);
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        var p = b.Detach();
        if (roundness <= 0) return p;
        using var effect = SKPathEffect.CreateCorner(roundness);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var rounded = paint.GetFillPath(p);
        p.Dispose();
        return rounded;
    }

    /// <summary>Light rays around a centre: <paramref name="rays"/> wedges fading outwards.</summary>
    public static void Rays(SKCanvas c, SKPoint centre, float radius, int rays, SKColor color, float spread = 0.5f, float turn = 0f)
    {
        using var b = new SKPathBuilder();
        var step = 2 * MathF.PI / rays;
        for (var i = 0; i < rays; i++)
        {
            var a = turn + i * step;
            var half = step * spread / 2;
            b.MoveTo(centre);
            b.LineTo(centre.X + MathF.Cos(a - half) * radius, centre.Y + MathF.Sin(a - half) * radius);
            b.LineTo(centre.X + MathF.Cos(a + half) * radius, centre.Y + MathF.Sin(a + half) * radius);
            b.Close();
        }
        using var path = b.Detach();
        using var paint = Fill(Radial(centre, radius, [color, color.WithAlpha((byte)(color.Alpha / 2)), color.Fade(0)], [0f, 0.45f, 1f]));
        c.DrawPath(path, paint);
    }

    /// <summary>A deterministic pseudo-random stream for scattered details (stars, sparkles, grain).</summary>
    public static Random Seeded(int seed) => new(seed);
}
