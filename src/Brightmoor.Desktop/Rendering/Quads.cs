using System.Numerics;
using Raylib_cs;

namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// Draws parts of a texture over rectangles given in a node's local units (y up), placed by the node's
/// local-to-target matrix: position, rotation, scale and mirroring all come from that matrix.
/// </summary>
public static class Quads
{
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>Draws <paramref name="source"/> over the local rectangle [x0, x1] × [y0, y1].</summary>
    public static void Draw(Texture2D texture, Rectangle source, in Matrix3x2 m, float x0, float y0, float x1, float y1, Color tint, bool flipX = false)
    {
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float sx = ax.Length(), sy = ay.Length();
        var w = (x1 - x0) * sx;
        var h = (y1 - y0) * sy;
        if (w <= 0.01f || h <= 0.01f) return;
        // The target's y points down, so an unmirrored node has a negative determinant; a positive one is a mirror.
        var mirrored = ax.X * ay.Y - ax.Y * ay.X > 0f;
        if (mirrored) ax = -ax;
        if (mirrored != flipX) source.Width = -source.Width;
        var centre = Vector2.Transform(new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), m);
        var rotation = MathF.Atan2(ax.Y, ax.X) * RadToDeg;
        Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X, centre.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), rotation, tint);
    }

    /// <summary>Rotation in degrees (clockwise on the target) and the vertical scale of a matrix, for text.</summary>
    public static (float Rotation, float Scale) RotationAndScale(in Matrix3x2 m)
        => (MathF.Atan2(m.M12, m.M11) * RadToDeg, new Vector2(m.M21, m.M22).Length());

    /// <summary>
    /// A radial fill: the part of the rectangle swept clockwise from twelve o'clock through
    /// <paramref name="amount"/> of a full turn, as a fan of textured triangles from the centre.
    /// </summary>
    public static void DrawRadial(Texture2D texture, Rectangle source, in Matrix3x2 m, float halfW, float halfH, float amount, Color tint)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || halfW <= 0f || halfH <= 0f) return;
        var end = amount * MathF.Tau;
        var corner = MathF.Atan2(halfW, halfH);
        Span<float> stops = [0f, corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner, MathF.Tau];
        // Raylib batches textured shapes as quads; a triangle is a quad whose last corner repeats.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = Edge(0f, halfW, halfH);
        for (var i = 1; i < stops.Length; i++)
        {
            var angle = MathF.Min(stops[i], end);
            var next = Edge(angle, halfW, halfH);
            Vertex(texture, source, m, Vector2.Zero, halfW, halfH);
            Vertex(texture, source, m, previous, halfW, halfH);
            Vertex(texture, source, m, next, halfW, halfH);
            Vertex(texture, source, m, next, halfW, halfH);
            previous = next;
            if (stops[i] >= end) break;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Where the ray from the centre at a clockwise angle from straight up leaves the rectangle.
    private static Vector2 Edge(float angle, float halfW, float halfH)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : halfW / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : halfH / MathF.Abs(d.Y);
        return d * MathF.Min(tx, ty);
    }

    private static void Vertex(Texture2D texture, Rectangle source, in Matrix3x2 m, Vector2 local, float halfW, float halfH)
    {
        var u = (source.X + (local.X + halfW) / (2f * halfW) * source.Width) / texture.Width;
        var v = (source.Y + (halfH - local.Y) / (2f * halfH) * source.Height) / texture.Height;
        var p = Vector2.Transform(local, m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
