using System.Diagnostics;
using System.Runtime.InteropServices;
using Brightmoor.Desktop.Memory;
using Brightmoor.Platform;
using Raylib_cs;

namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// Sprites painted on first use and packed into a few large textures, so a screen costs a handful of draw
/// calls. Each sprite is framed by a border that repeats its edge pixels, so bilinear filtering never picks
/// up a neighbour. Pictures larger than a page get a texture of their own.
/// <para>The first frame waits for every picture it draws. After it no picture is uploaded while a frame is being
/// drawn: the driver would have to finish drawing what the frame has so far before it could write the page, which
/// costs as much as a frame. A picture first asked for while drawing is painted on a worker if it is not painted
/// yet, and uploaded before a later frame is drawn (<see cref="UploadWanted"/>), a frame spending at most
/// <see cref="FrameBudgetMs"/> on uploads; it is drawn from then on, so a screen opening never stalls the frame
/// it opens in.</para>
/// <para>The pixels are not kept once uploaded. When the scene changes, the pictures the new scene has not drawn
/// in its first <see cref="SettleFrames"/> frames are released: their room on the page is placed again, and a
/// page left with none is unloaded. A released picture drawn again later is painted again.</para>
/// <para>Within a scene, a page beyond the first whose pictures have all gone undrawn for <see cref="IdleFrames"/>
/// frames is given back too: a picture shown seldom (a big win's banner) that needed a new page does not hold it
/// for the rest of a long session.</para>
/// <para>Making a page costs about as much as a frame, so one empty page is kept in reserve: made when the game
/// asks (<see cref="MakeReserveAfter"/>, soon after its first frame), then again whenever a scene has settled (out of the
/// frames of any change) and none is empty; a page the release empties is kept as the reserve rather than
/// unloaded. The next scene's pictures that fit no page in use, or a seldom shown picture, take it without a frame
/// waiting for a page to be made. Pictures go onto the fullest page they fit, so the reserve is taken last.</para>
/// </summary>
public sealed class SpriteAtlas(ISpriteBitmapSource source, int pageSize = 2048) : IDisposable
{
    private const int Padding = 2;

    /// <summary>Frames a new scene draws before the pictures of the one it replaced are released (its opening moves and pop-ups).</summary>
    public const int SettleFrames = 120;

    /// <summary>About a minute of frames: how long a page's pictures go undrawn before the page is given back.</summary>
    public const int IdleFrames = 60 * 60;

    private readonly Dictionary<string, AtlasSprite?> _sprites = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Page> _pages = [];
    private readonly List<Page> _byUse = [];
    private readonly List<string> _idle = [];

    /// <summary>The upload time a frame may spend after the first.</summary>
    public const double FrameBudgetMs = 6.0;

    private readonly HashSet<string> _waiting = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>Pictures asked for while drawing or wanted ahead, in the order asked, to upload before a frame is drawn.</summary>
    private readonly List<string> _wanted = [];
    private readonly HashSet<string> _wantedNames = new(StringComparer.OrdinalIgnoreCase);
    private bool _drawing, _wantedUploaded;
    private long _frameUploadTicks;
    private int _frame;
    private int _sceneFrame = -1;

    private bool _reserveDue;
    private int _reserveAt = -1;

    public int PageCount => _pages.Count;

    /// <summary>Pictures painted (or taken ready) and uploaded so far.</summary>
    public int Uploaded { get; private set; }

    /// <summary>The time spent painting and uploading pictures on this thread so far, in stopwatch ticks.</summary>
    public long UploadTicks { get; private set; }

    /// <summary>Pictures painted so far (a released one drawn again is painted again); for the benchmarks.</summary>
    public int Painted { get; private set; }

    /// <summary>Pages with nothing on them: the reserve (at most one).</summary>
    public int EmptyPages => _pages.Count(p => p.Packer.IsEmpty);

    // A page of the usual size with nothing on it; one of a picture larger than a page is never kept empty.
    private bool IsReserve(Page page) => page.Packer.IsEmpty && page.Packer.Width == pageSize && page.Packer.Height == pageSize;

    /// <summary>The bytes of the page textures.</summary>
    public long TextureBytes => _pages.Sum(p => 4L * p.Packer.Width * p.Packer.Height);

    /// <summary>Whether the picture for <paramref name="path"/> is on a page now (or known to have no painter).</summary>
    public bool Holds(string path) => _sprites.ContainsKey(path);

    /// <summary>A copy of the names of the pictures held now, for a worker to read.</summary>
    public IReadOnlySet<string> HeldNames() => new HashSet<string>(_sprites.Keys, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The sprite for a path, painted and uploaded the first time; null when nobody paints it, and for a frame or
    /// two while it is painted or waits to be uploaded before a later frame is drawn.
    /// </summary>
    public AtlasSprite? Get(string path)
    {
        Settle(path, out var sprite);
        if (sprite != null) sprite.LastDrawn = _frame;
        return sprite;
    }

    /// <summary>Uploads the picture for <paramref name="path"/> ahead of its first draw; false while it must wait (see <see cref="Get"/>).</summary>
    public bool Preload(string path) => Settle(path, out _);

    /// <summary>Uploads <paramref name="paths"/> over the next frames, before each is drawn and within its upload time, as they are painted.</summary>
    public void Want(IEnumerable<string> paths)
    {
        foreach (var path in paths)
            if (!_sprites.ContainsKey(path)) Wanted(path);
    }

    private void Wanted(string path)
    {
        if (_wantedNames.Add(path)) _wanted.Add(path);
    }

    /// <summary>
    /// Uploads the pictures asked for while earlier frames were drawn, and those wanted ahead, as many as the frame
    /// has time for; called between frames, before the canvas is begun, when the pages are used by no drawing.
    /// </summary>
    public void UploadWanted()
    {
        if (_wantedUploaded) return;
        _wantedUploaded = true;
        if (_reserveDue)
        {
            _reserveDue = false;
            if (!_pages.Exists(IsReserve)) AddPage(pageSize, pageSize, "in reserve");
        }
        for (var i = 0; i < _wanted.Count && !OverBudget; i++)
        {
            if (!Settle(_wanted[i], out _)) continue;
            _wantedNames.Remove(_wanted[i]);
            _wanted.RemoveAt(i--);
        }
    }

    /// <summary>The frame's drawing begins (after <see cref="UploadWanted"/>, which it makes up for if the frame has not called it).</summary>
    public void BeginDraw()
    {
        UploadWanted();
        _drawing = true;
    }

    private bool OverBudget => _frameUploadTicks * 1000.0 / Stopwatch.Frequency >= FrameBudgetMs;

    private bool Settle(string path, out AtlasSprite? sprite)
    {
        if (_sprites.TryGetValue(path, out sprite)) return true;
        if (_frame > 0)
        {
            var ready = source.IsReady(path);
            if (!ready && _waiting.Add(path)) source.PaintSoon(path);
            if (_drawing) Wanted(path);
            if (!ready || _drawing || OverBudget) return false;
        }
        var started = Stopwatch.GetTimestamp();
        Painted++;
        var bitmap = source.Paint(path);
        sprite = bitmap == null ? null : Place(path, bitmap);
        var ticks = Stopwatch.GetTimestamp() - started;
        (UploadTicks, _frameUploadTicks) = (UploadTicks + ticks, _frameUploadTicks + ticks);
        if (sprite != null)
        {
            Uploaded++;
            // Uploaded now counts as drawn now, so a picture wanted ahead outlasts the release of the scene it came in.
            sprite.LastDrawn = _frame;
        }
        _sprites[path] = sprite;
        _waiting.Remove(path);
        return true;
    }

    /// <summary>Has a reserve page made once <paramref name="frames"/> more frames are drawn, if none is empty then.</summary>
    public void MakeReserveAfter(int frames) => _reserveAt = _frame + Math.Max(1, frames);

    /// <summary>A new scene is shown: once it has drawn <see cref="SettleFrames"/> frames, what it did not draw is released.</summary>
    public void SceneChanged() => _sceneFrame = _frame;

    /// <summary>Called after each frame is drawn.</summary>
    public void FrameDrawn()
    {
        _drawing = _wantedUploaded = false;
        _frame++;
        _reserveDue |= _frame == _reserveAt;
        _frameUploadTicks = 0;
        if (_sceneFrame >= 0 && _frame - _sceneFrame >= SettleFrames)
        {
            ReleaseDrawnBefore(_sceneFrame);
            _sceneFrame = -1;
            // Made before the next frame is drawn, not now: this frame's drawing may still be going on.
            _reserveDue = true;
        }
        if (_frame % IdleFrames != 0) return;
        ReleaseIdlePages();
        // Each minute of frames what went back to the C heap meanwhile (pictures painted when asked, pages given back) goes back to the system.
        NativeHeap.TrimSoon();
    }

    private void ReleaseIdlePages()
    {
        for (var p = _pages.Count - 1; p >= 1; p--)
        {
            var page = _pages[p];
            // The reserve is empty on purpose.
            if (IsReserve(page)) continue;
            _idle.Clear();
            var drawn = false;
            foreach (var (path, sprite) in _sprites)
            {
                if (sprite == null || sprite.Texture.Id != page.Texture.Id) continue;
                if (_frame - sprite.LastDrawn < IdleFrames) { drawn = true; break; }
                _idle.Add(path);
            }
            if (drawn) continue;
            foreach (var path in _idle) _sprites.Remove(path);
            Raylib.UnloadTexture(page.Texture);
            _pages.RemoveAt(p);
            GameLog.Info($"released an atlas page whose {_idle.Count} pictures went undrawn for a minute: {_pages.Count} pages ({TextureBytes >> 20} MB) now");
        }
        _idle.Clear();
    }

    private void ReleaseDrawnBefore(int frame)
    {
        var (pagesBefore, bytesBefore) = (_pages.Count, TextureBytes);
        var released = _sprites.Where(e => e.Value != null && e.Value.LastDrawn < frame).ToList();
        foreach (var (path, sprite) in released)
        {
            _sprites.Remove(path);
            var page = _pages.First(p => p.Texture.Id == sprite!.Texture.Id);
            var at = sprite!.Source;
            page.Packer.Free((int)at.X - Padding, (int)at.Y - Padding, (int)at.Width + 2 * Padding);
        }
        // One page left empty stays as the reserve; the others are unloaded.
        var reserve = _pages.Find(IsReserve);
        foreach (var page in _pages.Where(p => p.Packer.IsEmpty && p != reserve).ToList())
        {
            Raylib.UnloadTexture(page.Texture);
            _pages.Remove(page);
        }
        if (released.Count == 0) return;
        GameLog.Info($"released {released.Count} pictures of the scene left: {pagesBefore} atlas pages ({bytesBefore >> 20} MB) now {_pages.Count} ({TextureBytes >> 20} MB){(EmptyPages > 0 ? ", one of them empty in reserve" : "")}");
        // What the driver held for those pictures went back to the C heap: its free pages go back to the system.
        NativeHeap.TrimSoon();
    }

    private AtlasSprite? Place(string path, SpriteBitmap bitmap)
    {
        if (bitmap.Width <= 0 || bitmap.Height <= 0 || bitmap.Pixels.Length < bitmap.Width * bitmap.Height * 4)
        {
            GameLog.Error($"sprite {path} came back with unusable pixels ({bitmap.Width}x{bitmap.Height})");
            return null;
        }
        int w = bitmap.Width + 2 * Padding, h = bitmap.Height + 2 * Padding;
        Page? page = null;
        int x = 0, y = 0;
        // The fullest page first, so the pages of pictures that come and go with scenes empty out and are given back.
        _byUse.Clear();
        _byUse.AddRange(_pages);
        _byUse.Sort(static (a, b) => b.Packer.UsedArea.CompareTo(a.Packer.UsedArea));
        foreach (var p in _byUse)
            if (p.Packer.TryPlace(w, h, out x, out y)) { page = p; break; }
        if (page == null)
        {
            page = AddPage(Math.Max(pageSize, w), Math.Max(pageSize, h), "for " + path);
            if (!page.Packer.TryPlace(w, h, out x, out y)) return null;
        }
        Upload(page.Texture, x, y, bitmap);
        var source = new Rectangle(x + Padding, y + Padding, bitmap.Width, bitmap.Height);
        return new AtlasSprite(page.Texture, source, bitmap);
    }

    private Page AddPage(int width, int height, string why)
    {
        var started = Stopwatch.GetTimestamp();
        var page = new Page(width, height);
        _pages.Add(page);
        GameLog.Info($"atlas page made {why} in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms: {_pages.Count} pages ({TextureBytes >> 20} MB) now");
        return page;
    }

    private static unsafe void Upload(Texture2D texture, int x, int y, SpriteBitmap bitmap)
    {
        var padded = Pad(bitmap);
        fixed (byte* p = padded)
            Raylib.UpdateTextureRec(texture, new Rectangle(x, y, bitmap.Width + 2 * Padding, bitmap.Height + 2 * Padding), p);
    }

    /// <summary>
    /// The bitmap with <see cref="Padding"/> pixels around it that repeat its outermost pixels. Copied a row at a
    /// time, whole pixels at once: the first frame pads every picture it shows on the main thread.
    /// </summary>
    public static byte[] Pad(SpriteBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height, pw = w + 2 * Padding, ph = h + 2 * Padding;
        // Every byte is written below, so the array need not be cleared first.
        var padded = GC.AllocateUninitializedArray<byte>(pw * ph * 4);
        var src = MemoryMarshal.Cast<byte, uint>(bitmap.Pixels.AsSpan(0, w * h * 4));
        var dst = MemoryMarshal.Cast<byte, uint>(padded.AsSpan());
        for (var y = 0; y < h; y++)
        {
            var from = src.Slice(y * w, w);
            var to = dst.Slice((y + Padding) * pw, pw);
            to[..Padding].Fill(from[0]);
            from.CopyTo(to[Padding..]);
            to[(Padding + w)..].Fill(from[w - 1]);
        }
        var top = dst.Slice(Padding * pw, pw);
        var bottom = dst.Slice((Padding + h - 1) * pw, pw);
        for (var y = 0; y < Padding; y++)
        {
            top.CopyTo(dst.Slice(y * pw, pw));
            bottom.CopyTo(dst.Slice((Padding + h + y) * pw, pw));
        }
        return padded;
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
        _sprites.Clear();
    }

    private sealed class Page
    {
        public Page(int width, int height)
        {
            Packer = new ShelfPacker(width, height);
            // Made without sending any pixels: each picture is written with its border, and nothing else on a page
            // is ever sampled, so a blank page of 16 MB need not be built and uploaded first.
            var format = PixelFormat.UncompressedR8G8B8A8;
            unsafe
            {
                Texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format };
            }
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        }

        public ShelfPacker Packer { get; }
        public Texture2D Texture { get; }
    }
}
