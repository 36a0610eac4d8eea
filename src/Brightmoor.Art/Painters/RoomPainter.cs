/*
 * Registers three sprites for each room, numbered from 1 to Room.Count, and looks the room up by
 * that number when painting. Tile, Title and Background share no state; they take the colours,
 * name, motif and scene from the room. Tile and Background also derive a number from the room
 * number for the scenery, so the same room passes the same value on each painting.
 */
using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using Brightmoor.Art.Rooms;
using SkiaSharp;

namespace Brightmoor.Art.Painters;

/// <summary>
/// The lobby tiles ("Sprite/LevelSprite/n": a framed card with the room's scene and its name painted on a plate),
/// the room title banners ("Sprite/LevelTitle/n") and the room backgrounds ("Sprite/LevelBg/n", painted at half size).
/// </summary>
public sealed class RoomPainter : SpritePainter
{
    public const int TileWidth = 300, TileHeight = 200;
    public const int TitleWidth = 480, TitleHeight = 112;
    public const float BackgroundResolution = 0.5f;

    public RoomPainter()
    {
        // The null-forgiving mark relies on Room.Of finding a room for every number from 1 to
        // Room.Count.
        AddNumbered("Sprite/LevelSprite/", 1, Room.Count, TileWidth, TileHeight, (c, n) => Tile(c, Room.Of(n)!));
        AddNumbered("Sprite/LevelTitle/", 1, Room.Count, TitleWidth, TitleHeight, (c, n) => Title(c, Room.Of(n)!));
        // Background draws in 1280 by 720 coordinates whatever the resolution, so
        // BackgroundResolution can change without touching it.
        AddNumbered("Sprite/LevelBg/", 1, Room.Count, 1280, 720, (c, n) => Background(c, Room.Of(n)!), BackgroundResolution);
    }

    private static void Tile(SKCanvas c, Room room)
    {
        var card = new SKRect(4, 2, TileWidth - 4, TileHeight - 8);
        using var cardPath = Fx.RoundRect(card, 20);
        Fx.Shadow(c, cardPath, 0, 5, 8, SKColors.Black.Fade(0.6f));
        var picture = Gloss.Inset(card, 6);
        using var picturePath = Fx.RoundRect(picture, 15);
        c.Save();
        c.ClipPath(picturePath, SKClipOperation.Intersect, true);
        // The inner rectangle spans 50 to 250 across and 14 to 140 down, which keeps it above the
        // name plate that starts at 146.
        room.PaintScene(c, picture, 0.66f, new SKRect(picture.Left + 40, picture.Top + 6, picture.Right - 40, picture.Top + 132), room.Number * 7);
        Scenery.Vignette(c, picture, 0.55f);
        // A sheen across the top of the card, as if under glass.
        using (var sheen = Fx.Fill(Fx.Vertical(picture, [SKColors.White.Fade(0.22f), SKColors.White.Fade(0f)], [0f, 0.35f])))
            c.DrawRect(picture, sheen);
        // The clip must end here, as the frame and plate reach outside the picture.
        c.Restore();
        Frames.Gold(c, card, 20, 8);
        // The name plate.
        var plate = new SKRect(card.Left + 26, card.Bottom - 46, card.Right - 26, card.Bottom - 6);
        Gloss.Rect(c, plate, 16, room.Ribbon, 0.6f);
        using (var rim = Fx.Stroke(Palette.GoldLight, 2f))
            c.DrawRoundRect(new SKRect(plate.Left + 1, plate.Top + 1, plate.Right - 1, plate.Bottom - 3), 15, 15, rim);
        // The name gets the plate's width less 30, 210 pixels, to stay clear of the rounded ends.
        Lettering.Title(c, room.Name, plate.MidX, plate.MidY - 3, 21, plate.Width - 30, SKColors.White, Palette.GoldPale, Palette.Darken(room.Ribbon.Rim, 0.35f), 0.13f, shadow: 0.6f);
    }

    private static void Title(SKCanvas c, Room room)
    {
        Frames.Ribbon(c, new SKRect(10, 14, TitleWidth - 10, TitleHeight - 4), 80, room.Ribbon);
        Lettering.Title(c, room.Name, TitleWidth / 2f, 50, 36, TitleWidth - 190, Palette.GoldPale, Palette.Gold, Palette.Darken(room.Ribbon.Rim, 0.4f), 0.14f);
        Fx.Sparkle(c, 96, 26, 7);
        Fx.Sparkle(c, TitleWidth - 100, 70, 6);
    }

    /// <summary>
    /// Layers run from far to near: sky, stars, rays, clouds, horizon glow, islands, sea, motifs,
    /// and finally light spots and vignette over everything.
    /// </summary>
    private static void Background(SKCanvas c, Room room)
    {
        var r = new SKRect(0, 0, 1280, 720);
        var seed = room.Number * 13;
        // The waterline lies at 504; the sky ends there, the islands stand on it and the sea
        // starts from it, so they move together.
        var waterY = 720 * 0.7f;
        Scenery.Sky(c, new SKRect(0, 0, 1280, waterY), room.SkyTop, room.SkyMiddle, room.Horizon);
        Scenery.Stars(c, new SKRect(0, 0, 1280, waterY * 0.7f), 160, seed, 0.9f);
        Fx.Rays(c, new SKPoint(640, 260), 1100, 20, room.Light.Fade(0.12f), 0.45f, seed * 0.05f);
        Scenery.Cloud(c, 220, 160, 420, room.Horizon.Fade(0.25f), seed);
        Scenery.Cloud(c, 1060, 120, 460, room.Horizon.Fade(0.2f), seed + 1);
        // The oval runs 200 pixels past both sides, which keeps its tapering ends out of view.
        Fx.GlowOval(c, new SKRect(-200, waterY - 200, 1480, waterY + 90), room.Horizon.Fade(0.7f));
        Scenery.Island(c, 150, waterY, 420, 90, Palette.Darken(room.SkyMiddle, 0.6f), 2, seed);
        Scenery.Island(c, 1150, waterY, 360, 70, Palette.Darken(room.SkyMiddle, 0.55f), 1, seed + 3);
        Scenery.Sea(c, new SKRect(0, waterY, 1280, 720), room.SeaTop, room.SeaDeep, room.Light.Fade(0.8f), 640, seed);
        // The room's motif stands large on both sides of the machine.
        Motifs.Draw(c, room.Motif, new SKRect(-30, 330, 300, 660));
        // Mirrors the left motif: both are 330 pixels square and overhang the canvas by 30,
        // leaving 300 to 980 free.
        Motifs.Draw(c, room.Motif, new SKRect(980, 330, 1310, 660));
        Scenery.Bokeh(c, new SKRect(0, 0, 1280, 720), 40, room.Light, seed);
        Scenery.Vignette(c, r, 0.7f);
    }
}
