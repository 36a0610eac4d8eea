using Brightmoor.Platform;
using SkiaSharp;

namespace Brightmoor.Art.Kit;

/// <summary>The shipped DejaVu faces, loaded once from the assets; a missing or damaged file falls back to the system face.</summary>
public static class ArtFonts
{
    private static readonly Lazy<SKTypeface> RegularFace = new(() => Read(GameContext.Current.Assets, "fonts/DejaVuSans"));
    private static readonly Lazy<SKTypeface> BoldFace = new(() => Read(GameContext.Current.Assets, "fonts/DejaVuSans-Bold"));

    public static SKTypeface Regular => RegularFace.Value;
    public static SKTypeface Bold => BoldFace.Value;

    public static SKFont Font(float size, bool bold = true) => new(bold ? Bold : Regular, size) { Subpixel = true, Edging = SKFontEdging.Antialias };

    /// <summary>The face in the font file at <paramref name="path"/>; the system face, with one log line, when it cannot be used.</summary>
    public static SKTypeface Read(IAssetSource assets, string path)
    {
        var bytes = assets.LoadBytes(path);
        var problem = bytes == null ? "missing" : FontCheck.Problem(bytes) is { } damage ? $"damaged ({damage})" : null;
        if (problem == null)
        {
            using var data = SKData.CreateCopy(bytes);
            if (SKTypeface.FromData(data) is { } face) return face;
            problem = "not readable";
        }
        GameLog.Warn($"font {path} is {problem}; sprites use the system face");
        return SKTypeface.Default;
    }
}
