using Brightmoor.Platform;
using Raylib_cs;

namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// The shipped DejaVu Sans, Book and Bold, loaded once at a large size with mipmaps and trilinear filtering so
/// labels stay sharp at every size. The glyph atlas is premultiplied like every other texture we draw.
/// </summary>
public sealed unsafe class GameFonts : IDisposable
{
    /// <summary>The size the glyphs are rasterised at; labels scale down from it.</summary>
    public const int BaseSize = 64;

    private static readonly sbyte* TtfType = (sbyte*)System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(".ttf");
    private readonly bool _ownsBook, _ownsBold;

    public Font Book { get; }
    public Font Bold { get; }

    public GameFonts(IAssetSource assets)
    {
        (Book, _ownsBook) = Load(assets, "fonts/DejaVuSans");
        (Bold, _ownsBold) = Load(assets, "fonts/DejaVuSans-Bold");
    }

    public Font For(bool bold) => bold ? Bold : Book;

    private static (Font, bool) Load(IAssetSource assets, string path)
    {
        var bytes = assets.LoadBytes(path);
        if (bytes == null)
        {
            GameLog.Error($"font {path} is missing; labels fall back to raylib's built-in font");
            return (Raylib.GetFontDefault(), false);
        }
        var codepoints = Codepoints();
        Font font;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            font = Raylib.LoadFontFromMemory(TtfType, data, bytes.Length, BaseSize, cps, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            GameLog.Error($"font {path} could not be read; labels fall back to raylib's built-in font");
            return (Raylib.GetFontDefault(), false);
        }
        Premultiply(ref font);
        return (font, true);
    }

    private static void Premultiply(ref Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713, 0x2715, 0x266A, 0x221E]);
        return [.. list];
    }

    public void Dispose()
    {
        if (_ownsBook) Raylib.UnloadFont(Book);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }
}
