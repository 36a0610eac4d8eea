using Brightmoor.Platform;
using SkiaSharp;

namespace Brightmoor.Art.Kit;

/// <summary>The shipped DejaVu faces, loaded once from the assets; a missing file falls back to the system face.</summary>
public static class ArtFonts
{
    private static readonly Lazy<SKTypeface> RegularFace = new(() => Load("fonts/DejaVuSans"));
    private static readonly Lazy<SKTypeface> BoldFace = new(() => Load("fonts/DejaVuSans-Bold"));

    public static SKTypeface Regular => RegularFace.Value;
    public static SKTypeface Bold => BoldFace.Value;

    public static SKFont Font(float size, bool bold = true) => new(bold ? Bold : Regular, size) { Subpixel = true, Edging = SKFontEdging.Antialias };

    private static SKTypeface Load(string path)
    {
        var bytes = GameContext.Current.Assets.LoadBytes(path);
        SKTypeface? face = null;
        if (bytes != null)
        {
            using var data = SKData.CreateCopy(bytes);
            face = SKTypeface.FromData(data);
        }
        if (face == null)
        {
            GameLog.Warn($"font {path} is missing; sprites use the system face");
            face = SKTypeface.Default;
        }
        return face;
    }
}
