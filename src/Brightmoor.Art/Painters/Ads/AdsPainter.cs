using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using SkiaSharp;

namespace Brightmoor.Art.Painters.Ads;

/// <summary>The house adverts' own pieces: the "AD" badge and the promo frame that holds a room's picture.</summary>
public sealed class AdsPainter : SpritePainter
{
    public AdsPainter()
    {
        Add("Sprite/Ads/Badge", 120, 48, c =>
        {
            Gloss.Rect(c, new SKRect(3, 3, 117, 43), 18, Palette.GoldCandy);
        });
        Add("Sprite/Ads/PromoFrame", 256, 256, c =>
        {
            Frames.Panel(c, new SKRect(8, 8, 248, 248), 28, 6, new SKColor(0x12, 0x3A, 0x5E), new SKColor(0x06, 0x16, 0x30));
            Frames.Gold(c, new SKRect(6, 6, 250, 250), 30, 5f);
            Fx.Glow(c, new SKPoint(128, 110), 110, Palette.TealLight.Fade(0.25f));
        }, new SliceBorder(72, 72, 72, 72));
    }
}
