/*
 * Turns the node tree into raylib draw calls once a frame, in a recursive walk that carries
 * transform, alpha and the greyed state from parent to child. BeforeDraw belongs before the canvas
 * target is begun and Draw inside it; Draw brackets the walk with the atlas's BeginDraw and
 * FrameDrawn, which govern when pictures may be uploaded. At each node the components are read
 * first, then image, line and text are drawn, then the children, clipped if the node masks. The
 * label cache, scissor stack and point buffer are fields reused from frame to frame, so two draws
 * on one instance must not overlap.
 */
using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Raylib_cs;
using GameColor = Brightmoor.Platform.Color;
using RColor = Raylib_cs.Color;
using Image = Brightmoor.Platform.Widgets.Image;

namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// Draws the live node tree onto the 1280 × 720 canvas target: roots in order, children over their parent,
/// inactive subtrees skipped, group transparency multiplied down, masks as scissor rectangles. Every colour is
/// premultiplied, matching the textures, and drawn with premultiplied blending.
/// </summary>
public sealed unsafe class TreeRenderer(SpriteAtlas atlas, GameFonts fonts)
{
    /// <summary>A pressed button draws this much smaller.</summary>
    public const float PressedScale = 0.95f;

    /// <summary>
    /// The step from one line of text to the next, as a multiple of the font size.
    /// </summary>
    private const float LineSpacing = 1.15f;
    private const int SweepEveryFrames = 120;

    // Canvas (origin at the centre, y up) to the target's pixels (origin top-left, y down).
    private static readonly Matrix3x2 CanvasToTarget = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(GameWorld.CanvasWidth * 0.5f, GameWorld.CanvasHeight * 0.5f);

    /// <summary>
    /// Keyed by reference, so two labels with the same content keep separate buffers.
    /// </summary>
    private readonly Dictionary<Label, LabelText> _labels = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> _deadLabels = [];
    private readonly Stack<LabelText> _spareTexts = new();
    /// <summary>
    /// The frame of the last sweep; -1 lets the very first frame sweep too.
    /// </summary>
    private int _sweptFrame = -1;
    /// <summary>
    /// Used as a stack in target pixels; each entry is already cut to the one below it, so the last
    /// alone is the clip in force.
    /// </summary>
    private readonly List<Rectangle> _scissors = [];
    /// <summary>
    /// Scratch space for transformed line points; it only grows, and entries past the current
    /// line's count are stale.
    /// </summary>
    private Vector2[] _points = new Vector2[16];
    private int _frame;

    /// <summary>Between frames, before the canvas is begun: the pictures waiting to be uploaded go onto the atlas.</summary>
    public void BeforeDraw() => atlas.UploadWanted();

    /// <summary>Draws every root of the world; the caller has begun drawing into the canvas target.</summary>
    public void Draw(GameWorld world)
    {
        // From here on, after the first frame, a picture not yet on the atlas is queued instead of
        // uploaded.
        atlas.BeginDraw();
        // A negative scale mirrors a quad and reverses its winding, and culling would then drop
        // it.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) DrawNode(roots[i], CanvasToTarget, 1f, false);
        Raylib.EndBlendMode();
        // Comes after the walk because it advances the atlas's frame number, with which Get has
        // stamped every sprite drawn in this frame.
        atlas.FrameDrawn();
        if (++_frame % SweepEveryFrames == 0) SweepLabels();
    }

    private void DrawNode(Node node, Matrix3x2 parent, float alpha, bool greyed)
    {
        if (!node.ActiveSelf || !node.IsAlive) return;
        // Row-vector order: scale, rotate (degrees to radians), move, then the parent. A root's
        // child at (100, 50) under an untransformed root lands at (640 + 100, 360 - 50) = (740,
        // 310) on the target.
        var m = Matrix3x2.CreateScale(node.LocalScale) * Matrix3x2.CreateRotation(node.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(node.LocalPosition) * parent;

        Image? image = null;
        Label? label = null;
        Polyline? line = null;
        var masked = false;
        // The whole list is read before anything is drawn, so a group or button listed after an
        // image still affects it. The first enabled image, label and line win; later ones of the
        // same kind are ignored.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                // Groups multiply: 0.5 inside 0.5 draws at 0.25. The clamp means alpha can only
                // fall on the way down, which the early return below relies on.
                case CanvasGroup group: alpha *= Math.Clamp(group.Alpha, 0f, 1f); break;
                case Image img: image ??= img; break;
                case Label lbl: label ??= lbl; break;
                case Polyline pl: line ??= pl; break;
                case RectMask: masked = true; break;
                case Button button:
                    // Multiplied in front, so the node shrinks about its own origin, and its
                    // children with it.
                    if (button.IsPressed) m = Matrix3x2.CreateScale(PressedScale) * m;
                    // Only ever set, so an interactable button inside a disabled one is still
                    // drawn grey.
                    if (!button.IsInteractable) greyed = true;
                    break;
            }
        }
        // An opaque colour's alpha rounds to byte 0 below about 0.5 / 255 = 0.00196, so the
        // subtree would not show. Its pictures are not asked for either, and so do not count as
        // drawn in the atlas.
        if (alpha <= 0.002f) return;

        if (image != null) DrawImage(node, image, m, alpha, greyed);
        if (line != null) DrawLine(line, m, alpha, greyed);
        if (label != null) DrawLabel(node, label, m, alpha, greyed);

        // Pushed after the node's own drawing: a mask clips its children, not its own image or
        // text.
        if (masked) PushScissor(node, m);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], m, alpha, greyed);
        if (masked) PopScissor();
    }

    /// <summary>A game colour as raylib's, premultiplied, with the inherited alpha and the disabled look applied.</summary>
    public static RColor Premultiplied(GameColor c, float alpha, bool greyed)
    {
        float r = c.r, g = c.g, b = c.b;
        if (greyed)
        {
            // Disabled colours keep 15% of their distance from grey and are darkened to 75%. Pure
            // red has luma 0.3 and becomes about (0.30, 0.19, 0.19).
            var luma = 0.3f * r + 0.59f * g + 0.11f * b;
            r = (luma + (r - luma) * 0.15f) * 0.75f;
            g = (luma + (g - luma) * 0.15f) * 0.75f;
            b = (luma + (b - luma) * 0.15f) * 0.75f;
        }
        // Colour channels are multiplied by the final alpha, as the blend mode expects: white at
        // alpha 0.5 gives 128 in all four bytes.
        var a = Math.Clamp(c.a * alpha, 0f, 1f);
        return new RColor(ToByte(r * a), ToByte(g * a), ToByte(b * a), ToByte(a));
    }

    /// <summary>
    /// Rounds to nearest; the clamp keeps an out-of-range value from wrapping in the cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private void DrawImage(Node node, Image image, in Matrix3x2 m, float alpha, bool greyed)
    {
        var path = image.Sprite;
        if (string.IsNullOrEmpty(path)) return;
        // Asked for before the tint is checked, so an image with a fully transparent colour still
        // has its picture loaded and kept. Null means no painter or not uploaded yet, and the
        // image is left out of this frame.
        var sprite = atlas.Get(path);
        if (sprite == null) return;
        var tint = Premultiplied(image.Color, alpha, greyed);
        if (tint.A == 0) return;
        float hw = node.Size.X * 0.5f, hh = node.Size.Y * 0.5f;
        // A copy of the struct, so the fills below can narrow it without changing the shared
        // sprite.
        var source = sprite.Source;

        if (image.ImageType == ImageType.Sliced && sprite.IsSliced)
        {
            DrawSliced(sprite, m, hw, hh, tint);
            return;
        }
        if (image.PreserveAspect && sprite.NativeSize.X > 0 && sprite.NativeSize.Y > 0)
        {
            // Shrinks the longer side to fit inside the node: a square picture in a 200 × 100 node
            // has hw / hh = 2 > 1, so hw becomes 50 and it draws at 100 × 100.
            var aspect = sprite.NativeSize.X / sprite.NativeSize.Y;
            if (hw / hh > aspect) hw = hh * aspect; else hh = hw / aspect;
        }
        float x0 = -hw, x1 = hw, y0 = -hh, y1 = hh;
        if (image.ImageType == ImageType.Filled)
        {
            var f = Math.Clamp(image.FillAmount, 0f, 1f);
            switch (image.FillMethod)
            {
                case FillMethod.Radial360:
                    Quads.DrawRadial(sprite.Texture, source, m, hw, hh, f, tint);
                    return;
                case FillMethod.Horizontal:
                    // The quad and its source are cut by the same fraction, so the picture is
                    // uncovered, not squeezed. Flipped, the source must start from its right end:
                    // at 0.25 of 100 pixels it takes 75 to 100.
                    x1 = x0 + (x1 - x0) * f;
                    if (image.FlipX) source.X += source.Width * (1f - f);
                    source.Width *= f;
                    break;
                case FillMethod.Vertical:
                    // Fills from the bottom up. Canvas y points up but texture rows run down, so
                    // the bottom rows are kept: 0.25 of 80 pixels starts at row 60.
                    y1 = y0 + (y1 - y0) * f;
                    source.Y += source.Height * (1f - f);
                    source.Height *= f;
                    break;
            }
        }
        Quads.Draw(sprite.Texture, source, m, x0, y0, x1, y1, tint, image.FlipX);
    }

    // Nine pieces: corners keep their size, edges stretch along their length, the centre both ways.
    private static void DrawSliced(AtlasSprite sprite, in Matrix3x2 m, float hw, float hh, RColor tint)
    {
        var s = sprite.Source;
        // Borders are painted pixels; laid out in canvas units they scale with the sprite's native size.
        var ux = sprite.NativeSize.X / s.Width;
        var uy = sprite.NativeSize.Y / s.Height;
        float left = sprite.BorderLeft * ux, right = sprite.BorderRight * ux, top = sprite.BorderTop * uy, bottom = sprite.BorderBottom * uy;
        // Borders wider than the node shrink together: 30 + 30 in a width of 40 gives a factor of
        // 2/3, so each is 20 and the centre column vanishes.
        var fitX = left + right > 2f * hw && left + right > 0f ? 2f * hw / (left + right) : 1f;
        var fitY = top + bottom > 2f * hh && top + bottom > 0f ? 2f * hh / (top + bottom) : 1f;
        left *= fitX; right *= fitX; top *= fitY; bottom *= fitY;

        // Four cut lines per axis bound three bands. Positions use the fitted borders, texture
        // coordinates the painted ones; ys falls while vs rises because canvas y points up.
        Span<float> xs = [-hw, -hw + left, hw - right, hw];
        Span<float> ys = [hh, hh - top, -hh + bottom, -hh];
        Span<float> us = [s.X, s.X + sprite.BorderLeft, s.X + s.Width - sprite.BorderRight, s.X + s.Width];
        Span<float> vs = [s.Y, s.Y + sprite.BorderTop, s.Y + s.Height - sprite.BorderBottom, s.Y + s.Height];
        for (var row = 0; row < 3; row++)
        {
            // Leaves out bands with no size, such as those of a zero border or a squeezed centre.
            if (ys[row] - ys[row + 1] <= 0.01f || vs[row + 1] - vs[row] <= 0f) continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0.01f || us[col + 1] - us[col] <= 0f) continue;
                var src = new Rectangle(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                Quads.Draw(sprite.Texture, src, m, xs[col], ys[row + 1], xs[col + 1], ys[row], tint);
            }
        }
    }

    private void DrawLine(Polyline line, in Matrix3x2 m, float alpha, bool greyed)
    {
        var points = line.Points;
        if (points.Count < 2) return;
        var tint = Premultiplied(line.Color, alpha, greyed);
        if (tint.A == 0) return;
        if (_points.Length < points.Count) _points = new Vector2[Math.Max(points.Count, _points.Length * 2)];
        // The spline call takes no matrix, so points are moved to target pixels here and the width
        // is scaled to match, never below one pixel.
        for (var i = 0; i < points.Count; i++) _points[i] = Vector2.Transform(points[i], m);
        var (_, scale) = Quads.RotationAndScale(m);
        fixed (Vector2* p = _points) Raylib.DrawSplineLinear(p, points.Count, MathF.Max(1f, line.Width * scale), tint);
    }

    private void DrawLabel(Node node, Label label, in Matrix3x2 m, float alpha, bool greyed)
    {
        var font = fonts.For(label.Bold);
        if (!_labels.TryGetValue(label, out var text)) text = MeetLabelsWith(node, label);
        // Must come before any measure is read, since the widths and line starts below describe
        // the refreshed text.
        text.Refresh(label, font);
        if (text.MaxWidth <= 0f) return;
        var tint = Premultiplied(label.Color, alpha, greyed);
        if (tint.A == 0) return;

        var size = MathF.Max(1f, label.FontSize);
        if (label.BestFit)
        {
            // Widths are measured at BaseSize and scaled to the wanted size. Best fit only
            // shrinks, by width and then height: three lines at size 20 take 20 × (1 + 2 × 1.15) =
            // 66, so a node 33 high brings them to 10.
            var width = text.MaxWidth * size / GameFonts.BaseSize;
            if (node.Size.X > 0f && width > node.Size.X) size *= node.Size.X / width;
            var height = size * (1f + (text.LineCount - 1) * LineSpacing);
            if (node.Size.Y > 0f && height > node.Size.Y) size *= node.Size.Y / height;
        }
        var (rotation, scale) = Quads.RotationAndScale(m);
        var drawSize = size * scale;
        // Half the block's height, which centres the lines on the node's origin. Layout stays in
        // node units; only drawSize is in target pixels.
        var blockTop = size * (1f + (text.LineCount - 1) * LineSpacing) * 0.5f;
        var halfW = node.Size.X * 0.5f;

        // An unused outline or shadow keeps the default colour, whose zero alpha skips its pass
        // below.
        var outline = label.Outline.a > 0f && label.OutlineWidth > 0f ? Premultiplied(label.Outline, alpha, greyed) : default;
        var shadow = label.Shadow ? Premultiplied(new GameColor(0f, 0f, 0f, 0.55f), alpha * label.Color.a, false) : default;

        // Pinned because raylib is given raw pointers into the buffer, one per line, and reads
        // each up to a zero byte.
        fixed (byte* bytes = text.Bytes)
        {
            for (var i = 0; i < text.LineCount; i++)
            {
                var lineWidth = text.LineWidth(i) * size / GameFonts.BaseSize;
                var x = label.Align switch
                {
                    TextAlign.Left => -halfW,
                    TextAlign.Right => halfW - lineWidth,
                    _ => -lineWidth * 0.5f,
                };
                var y = blockTop - i * size * LineSpacing;
                var s = (sbyte*)(bytes + text.LineStart(i));
                if (shadow.A > 0)
                {
                    // Drawn first so outline and text cover it; y points up here, so subtracting
                    // moves the shadow down.
                    var offset = MathF.Max(1.5f, size * 0.06f);
                    DrawText(font, s, m, x + offset, y - offset, rotation, drawSize, shadow);
                }
                if (outline.A > 0)
                {
                    var w = label.OutlineWidth;
                    // Eight copies at 45° steps around the text form the outline, so each outlined
                    // line costs eight extra text draws.
                    for (var k = 0; k < 8; k++)
                    {
                        var a = k * (MathF.PI / 4f);
                        DrawText(font, s, m, x + MathF.Cos(a) * w, y + MathF.Sin(a) * w, rotation, drawSize, outline);
                    }
                }
                DrawText(font, s, m, x, y, rotation, drawSize, tint);
            }
        }
    }

    private static void DrawText(Font font, sbyte* text, in Matrix3x2 m, float x, float y, float rotation, float size, RColor tint)
    {
        // Only the anchor goes through the matrix; rotation and one overall scale are passed
        // separately, so uneven scaling does not stretch the glyphs.
        var at = Vector2.Transform(new Vector2(x, y), m);
        Raylib.DrawTextPro(font, text, at, Vector2.Zero, rotation, size, 0f, tint);
    }

    private void PushScissor(Node node, in Matrix3x2 m)
    {
        float hw = node.Size.X * 0.5f, hh = node.Size.Y * 0.5f;
        // All four corners are needed because rotation or the y flip can make any of them the
        // extreme. A rotated mask clips to its bounding box.
        var a = Vector2.Transform(new Vector2(-hw, -hh), m);
        var b = Vector2.Transform(new Vector2(hw, -hh), m);
        var c = Vector2.Transform(new Vector2(hw, hh), m);
        var d = Vector2.Transform(new Vector2(-hw, hh), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        if (_scissors.Count > 0)
        {
            // An inner mask may only narrow the outer one: 250 to 400 inside 100 to 300 leaves 250
            // to 300. Where they do not meet, the size is held at zero below, not negative.
            var outer = _scissors[^1];
            minX = MathF.Max(minX, outer.X);
            minY = MathF.Max(minY, outer.Y);
            maxX = MathF.Min(maxX, outer.X + outer.Width);
            maxY = MathF.Min(maxY, outer.Y + outer.Height);
        }
        var rect = new Rectangle(minX, minY, MathF.Max(0f, maxX - minX), MathF.Max(0f, maxY - minY));
        _scissors.Add(rect);
        ApplyScissor(rect);
    }

    private void PopScissor()
    {
        _scissors.RemoveAt(_scissors.Count - 1);
        // Scissor mode holds one rectangle, not a stack, so the enclosing mask's has to be set
        // again.
        if (_scissors.Count == 0) Raylib.EndScissorMode();
        else ApplyScissor(_scissors[^1]);
    }

    private static void ApplyScissor(Rectangle r)
        => Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    /// <summary>
    /// A label new to the renderer: every label of its tree is given its buffers now, hidden ones too, so that what
    /// a screen shows later (the copies of its floating figures made as it opened, the texts of its pop-ups) is met
    /// in the frame the screen first shows, not while it plays.
    /// </summary>
    private LabelText MeetLabelsWith(Node node, Label label)
    {
        var top = node;
        while (top.Parent is { } up) top = up;
        MeetLabels(top);
        // The walk skips nodes that are not alive and all below them, so the label may still be
        // missing and gets its buffers here.
        return _labels.TryGetValue(label, out var text) ? text : _labels[label] = NextText();
    }

    private void MeetLabels(Node node)
    {
        // Unlike drawing, this ignores ActiveSelf and Enabled, which is how hidden labels are
        // reached.
        if (!node.IsAlive) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Label label && !_labels.ContainsKey(label)) _labels[label] = NextText();
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) MeetLabels(children[i]);
    }

    // A label met takes the buffers of one that has died; once a frame at most, the dead are looked for when none is spare.
    private LabelText NextText()
    {
        // The frame check keeps a screen of many new labels from scanning the whole cache once for
        // each.
        if (_spareTexts.Count == 0 && _sweptFrame != _frame) SweepLabels();
        return _spareTexts.Count > 0 ? _spareTexts.Pop() : new LabelText();
    }

    // Labels whose nodes are gone leave the cache now and then.
    private void SweepLabels()
    {
        _sweptFrame = _frame;
        // The dead are listed first and removed afterwards, so the cache is not changed while its
        // keys are being walked.
        foreach (var label in _labels.Keys)
            if (!label.IsAlive) _deadLabels.Add(label);
        foreach (var label in _deadLabels)
        {
            // A label's text buffers go to the next label made: pop-ups and floating figures come and go.
            if (_labels.Remove(label, out var text)) _spareTexts.Push(text.Forget());
        }
        _deadLabels.Clear();
    }
}
