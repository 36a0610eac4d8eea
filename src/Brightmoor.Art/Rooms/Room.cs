using Brightmoor.Art.Kit;
using SkiaSharp;

namespace Brightmoor.Art.Rooms;

/// <summary>
/// One lobby tile's look: its painted name, sky and sea colours, the light that glows behind its motif, the
/// ribbon colour of its name plate and its motif. Tile 1 is the bingo hall; tiles 2 to 12 are the slot rooms.
/// Screens that want a room's colours (reel frames, symbols) should take them from here.
/// </summary>
public sealed record Room(int Number, string Name, SKColor SkyTop, SKColor SkyMiddle, SKColor Horizon,
    SKColor SeaTop, SKColor SeaDeep, SKColor Light, Candy Ribbon, Action<SKCanvas> Motif)
{
    public const int Count = 12;

    public static readonly IReadOnlyList<Room> All =
    [
        new(1, "Bingo Bay", new(0x2A, 0x0C, 0x5A), new(0x8A, 0x2A, 0xA8), new(0xFF, 0x8A, 0xC8), new(0x6A, 0x3A, 0xB8), new(0x1A, 0x0C, 0x48), new(0xFF, 0xC8, 0xF0), Palette.Purple, Motifs.Bingo),
        new(2, "Galleon Gold", new(0x1A, 0x1C, 0x4A), new(0xC8, 0x4A, 0x3A), new(0xFF, 0xC0, 0x50), new(0x2A, 0x5A, 0x8A), new(0x0A, 0x1C, 0x3A), new(0xFF, 0xD0, 0x70), Palette.Orange, Motifs.Galleon),
        new(3, "Skull Island", new(0x06, 0x24, 0x22), new(0x0E, 0x6A, 0x5A), new(0x9A, 0xE8, 0xA0), new(0x10, 0x7A, 0x7A), new(0x04, 0x24, 0x2C), new(0xB0, 0xFF, 0xC0), Palette.Green, Motifs.SkullIsland),
        new(4, "Kraken's Deep", new(0x0A, 0x06, 0x2A), new(0x2A, 0x1A, 0x6A), new(0x3A, 0x9A, 0xC0), new(0x1A, 0x4A, 0x8A), new(0x04, 0x08, 0x24), new(0x8A, 0xE0, 0xFF), Palette.Teals, Motifs.Kraken),
        new(5, "Treasure Hold", new(0x2A, 0x12, 0x06), new(0x7A, 0x3A, 0x10), new(0xF0, 0xA0, 0x30), new(0x5A, 0x30, 0x10), new(0x1A, 0x0A, 0x04), new(0xFF, 0xE0, 0x80), Palette.GoldCandy, Motifs.TreasureChest),
        new(6, "Parrot Cove", new(0x0A, 0x5A, 0xB0), new(0x30, 0xB0, 0xE8), new(0xC8, 0xF8, 0xE0), new(0x10, 0xB0, 0xC0), new(0x04, 0x4A, 0x7A), new(0xFF, 0xFF, 0xD0), Palette.Red, Motifs.Parrot),
        new(7, "Compass Rose", new(0x06, 0x12, 0x30), new(0x14, 0x34, 0x6A), new(0x5A, 0x8A, 0xC0), new(0x14, 0x3A, 0x6A), new(0x04, 0x10, 0x28), new(0xFF, 0xE8, 0xA0), Palette.Blue, Motifs.Compass),
        new(8, "Lighthouse Point", new(0x10, 0x18, 0x2C), new(0x3A, 0x4A, 0x6A), new(0xE0, 0x9A, 0x6A), new(0x2A, 0x4A, 0x6A), new(0x08, 0x12, 0x24), new(0xFF, 0xF0, 0xC0), Palette.Blue, Motifs.Lighthouse),
        new(9, "Mermaid Lagoon", new(0x0A, 0x4A, 0x6A), new(0x20, 0xA0, 0xB0), new(0xFF, 0xC8, 0xD8), new(0x10, 0xB8, 0xB0), new(0x04, 0x40, 0x5A), new(0xFF, 0xE0, 0xF0), Palette.Teals, Motifs.Mermaid),
        new(10, "Cannon Fire", new(0x2A, 0x08, 0x08), new(0x9A, 0x24, 0x14), new(0xFF, 0x9A, 0x3A), new(0x5A, 0x2A, 0x2A), new(0x1A, 0x08, 0x08), new(0xFF, 0xB0, 0x50), Palette.Red, Motifs.Cannon),
        new(11, "Ghost Ship", new(0x02, 0x0C, 0x10), new(0x0A, 0x2A, 0x2A), new(0x3A, 0x7A, 0x6A), new(0x0C, 0x3A, 0x3A), new(0x02, 0x10, 0x12), new(0x9A, 0xFF, 0xD0), Palette.Teals, Motifs.GhostShip),
        new(12, "Golden Idol", new(0x06, 0x1C, 0x10), new(0x1A, 0x4A, 0x24), new(0xC8, 0xB0, 0x40), new(0x1A, 0x4A, 0x3A), new(0x04, 0x14, 0x10), new(0xFF, 0xE0, 0x70), Palette.GoldCandy, Motifs.GoldenIdol),
    ];

    /// <summary>The room of a tile number, or null outside 1 to 12.</summary>
    public static Room? Of(int number) => number is >= 1 and <= Count ? All[number - 1] : null;

    /// <summary>Paints the room's scene (sky, light, sea, motif) over <paramref name="r"/>, the water line at <paramref name="seaLevel"/> of its height.</summary>
    public void PaintScene(SKCanvas c, SKRect r, float seaLevel, SKRect motifBox, int seed)
    {
        var waterY = r.Top + r.Height * seaLevel;
        Scenery.Sky(c, new SKRect(r.Left, r.Top, r.Right, waterY), SkyTop, SkyMiddle, Horizon);
        Scenery.Stars(c, new SKRect(r.Left, r.Top, r.Right, waterY * 0.8f), (int)(r.Width * r.Height / 2500), seed, 0.8f);
        Fx.Rays(c, new SKPoint(r.MidX, motifBox.MidY), r.Width * 0.75f, 14, Light.Fade(0.15f), 0.45f, seed * 0.1f);
        Fx.GlowOval(c, new SKRect(r.Left - r.Width * 0.1f, waterY - r.Height * 0.25f, r.Right + r.Width * 0.1f, waterY + r.Height * 0.12f), Horizon.Fade(0.6f));
        Scenery.Sea(c, new SKRect(r.Left, waterY, r.Right, r.Bottom), SeaTop, SeaDeep, Light.Fade(0.8f), r.MidX, seed);
        Fx.Glow(c, new SKPoint(motifBox.MidX, motifBox.MidY), motifBox.Height * 0.7f, Light.Fade(0.35f));
        Motifs.Draw(c, Motif, motifBox);
    }
}
