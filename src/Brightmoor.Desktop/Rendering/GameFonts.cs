using Brightmoor.Platform;
using Raylib_cs;

namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// The shipped DejaVu Sans, Book and Bold, rasterised once at a large size, with mipmaps and trilinear filtering
/// so labels stay sharp at every size. The glyph atlas is premultiplied like every other texture we draw.
/// Rasterising and the mipmaps need no window, so they run on a worker thread while the window opens
/// (<see cref="Rasterise(IAssetSource)"/>); only the upload waits for the window.
/// </summary>
public sealed unsafe class GameFonts : IDisposable
{
    /// <summary>The size the glyphs are rasterised at; labels scale down from it.</summary>
    public const int BaseSize = 64;
    private const int GlyphPadding = 4;

    private readonly bool _ownsBook, _ownsBold;

    public Font Book { get; }
    public Font Bold { get; }

    /// <summary>Rasterises and uploads at once; a window must be open.</summary>
    public GameFonts(IAssetSource assets) : this(Rasterise(assets)) { }

    /// <summary>Uploads fonts rasterised ahead by <see cref="Rasterise(IAssetSource)"/>; a window must be open.</summary>
    public GameFonts(Rasterised fonts)
    {
        (Book, _ownsBook) = Upload(fonts.Book);
        (Bold, _ownsBold) = Upload(fonts.Bold);
    }

    public Font For(bool bold) => bold ? Bold : Book;

    /// <summary>Both fonts, side by side: the bold one on a worker.</summary>
    public static Rasterised Rasterise(IAssetSource assets)
    {
        var bold = Task.Run(() => Rasterise(assets, "fonts/DejaVuSans-Bold"));
        var book = Rasterise(assets, "fonts/DejaVuSans");
        return new(book, bold.GetAwaiter().GetResult());
    }

    /// <summary>Both fonts' glyphs and premultiplied atlases, in memory, not yet textures.</summary>
    public sealed record Rasterised(Glyphs? Book, Glyphs? Bold);

    public sealed record Glyphs(string Path, IntPtr Info, IntPtr Recs, int Count, Image Atlas);

    private static Glyphs? Rasterise(IAssetSource assets, string path)
    {
        var bytes = assets.LoadBytes(path);
        if (bytes == null)
        {
            GameLog.Error($"font {path} is missing; labels fall back to raylib's built-in font");
            return null;
        }
        if (FontCheck.Problem(bytes) is { } problem)
        {
            GameLog.Error($"font {path} is damaged ({problem}); labels fall back to raylib's built-in font");
            return null;
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            GameLog.Error($"font {path} could not be read; labels fall back to raylib's built-in font");
            return null;
        }
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(&atlas);
        // Made here rather than by the GPU driver, where a software renderer spends a tenth of a second on them.
        Raylib.ImageMipmaps(&atlas);
        return new Glyphs(path, (IntPtr)glyphs, (IntPtr)recs, codepoints.Length, atlas);
    }

    private static (Font, bool) Upload(Glyphs? glyphs)
    {
        if (glyphs == null) return (Raylib.GetFontDefault(), false);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = glyphs.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)glyphs.Info,
            Recs = (Rectangle*)glyphs.Recs,
            Texture = Raylib.LoadTextureFromImage(glyphs.Atlas),
        };
        Raylib.UnloadImage(glyphs.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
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
