/*
 * Holds the sprite table in docs/art.md and the registered painters to each other. The table is
 * parsed once into Rows, which feeds both tests. One test paints each row's sprite and compares
 * sizes, slice borders and the pixel figures that PixelStats gathers; the other compares the
 * documented paths with those the painters claim, in both directions.
 */
using System.Text.RegularExpressions;
using Brightmoor.Art.Painting;

namespace Brightmoor.Tests.Art;

/// <summary>
/// Paints every sprite listed in docs/art.md and holds it to its row: it exists, has the documented native and painted
/// sizes and slice borders, and is a real picture (not empty, not one flat colour, valid premultiplied pixels).
/// </summary>
public sealed partial class DocumentedSpritesTests
{
    /// <summary>
    /// The overridden ToString gives the path, so a test case shown by its text is easy to match to
    /// its row.
    /// </summary>
    public sealed record Row(string Path, int Width, int Height, int PixelWidth, int PixelHeight, SliceBorder Slice)
    {
        public override string ToString() => Path;
    }

    /// <summary>
    /// Accepts rows such as "| `Sprite/A` | note | 64x32 (painted 128x64) | 4, 4, 8, 8 |". The
    /// painted part is optional, and a dash stands for no slice borders.
    /// </summary>
    [GeneratedRegex(@"^\| `(?<path>[^`]+)` \| .+ \| (?<w>\d+)x(?<h>\d+)(?: \(painted (?<pw>\d+)x(?<ph>\d+)\))? \| (?<slice>-|\d+, \d+, \d+, \d+) \|$")]
    private static partial Regex RowPattern();

    /// <summary>
    /// Parsed on first use and then shared. ReadRows makes assertions, so a malformed table already
    /// fails while the test cases are being gathered.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Row>> Rows = new(ReadRows);

    public static TheoryData<Row> DocumentedRows()
    {
        var data = new TheoryData<Row>();
        foreach (var row in Rows.Value) data.Add(row);
        return data;
    }

    [Theory]
    [MemberData(nameof(DocumentedRows))]
    public void Documented_sprite_is_painted_as_described(Row row)
    {
        var plan = PainterRegistry.Default.Find(row.Path);
        Assert.NotNull(plan);
        Assert.Equal((row.Width, row.Height), ((int)plan.NativeSize.X, (int)plan.NativeSize.Y));

        var sprite = new SpriteFactory(PainterRegistry.Default).Get(row.Path);
        Assert.NotNull(sprite);
        Assert.Equal((row.PixelWidth, row.PixelHeight), (sprite.Width, sprite.Height));
        Assert.Equal(sprite.Width * sprite.Height * 4, sprite.Pixels.Length);
        Assert.Equal(row.Slice, sprite.Slice);
        if (sprite.Slice.IsSliced)
        {
            // The comparison is strict so that at least one pixel remains: at width 20, borders of
            // 10 and 10 fail, while 10 and 9 pass.
            Assert.True(sprite.Slice.Left + sprite.Slice.Right < sprite.Width, "horizontal borders leave no centre");
            Assert.True(sprite.Slice.Top + sprite.Slice.Bottom < sprite.Height, "vertical borders leave no centre");
        }

        var stats = PixelStats.Of(sprite.Pixels);
        Assert.True(stats.PremultipliedOk, "a colour channel exceeds its alpha");
        Assert.True(stats.VisibleShare > 0.05, $"only {stats.VisibleShare:P1} of the pixels are visible");
        // This sprite is a single colour by design and would fail the check for more than 24
        // colours, so it has a test of its own.
        if (row.Path.Equals("Sprite/UI/Dim", StringComparison.OrdinalIgnoreCase))
            Assert.True(stats.AllOpaqueWhite, "the tint square must be plain opaque white");
        else
            Assert.True(stats.DistinctColours > 24, $"only {stats.DistinctColours} colours: looks blank or flat");
    }

    [Fact]
    public void Every_known_path_is_documented_exactly_once_and_belongs_to_one_painter()
    {
        var documented = Rows.Value.Select(r => r.Path).ToList();
        // Paths that differ only in case count as duplicates here, as they do in the comparisons
        // below.
        Assert.Equal(documented.Count, documented.Distinct(StringComparer.OrdinalIgnoreCase).Count());

        var owners = PainterRegistry.Default.Painters
            .SelectMany(p => p.KnownPaths.Select(path => (path, painter: p)))
            .GroupBy(x => x.path, StringComparer.OrdinalIgnoreCase)
            .ToList();
        var claimedTwice = owners.Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        // Must come before the loop at the end, where Single() throws on a path with more than one
        // claim.
        Assert.Empty(claimedTwice);

        var known = owners.Select(g => g.Key).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // Two one-way differences: the first finds painted paths that lack a row, the second finds
        // rows that no painter knows.
        Assert.Empty(known.Except(documented, StringComparer.OrdinalIgnoreCase));
        Assert.Empty(documented.Except(known, StringComparer.OrdinalIgnoreCase));

        // A painter that claims by pattern must not shadow another painter's named path.
        foreach (var group in owners)
            Assert.Same(group.Single().painter.Plan(group.Key), PainterRegistry.Default.Find(group.Key));
    }

    private static List<Row> ReadRows()
    {
        var file = FindDoc();
        var rows = new List<Row>();
        foreach (var line in File.ReadLines(file))
        {
            // Headings, separators and prose are skipped here. A line that does begin like a row
            // but fails the pattern stops the test instead of silently losing its sprite.
            if (!line.StartsWith("| `", StringComparison.Ordinal)) continue;
            var m = RowPattern().Match(line);
            Assert.True(m.Success, $"malformed row in docs/art.md: {line}");
            int w = int.Parse(m.Groups["w"].Value), h = int.Parse(m.Groups["h"].Value);
            // Without a painted part the sprite is expected at its native size, so a plain 64x32
            // also means 64x32 pixels.
            var pw = m.Groups["pw"].Success ? int.Parse(m.Groups["pw"].Value) : w;
            var ph = m.Groups["ph"].Success ? int.Parse(m.Groups["ph"].Value) : h;
            var slice = SliceBorder.None;
            if (m.Groups["slice"].Value != "-")
            {
                // The pattern has already ensured exactly four whole numbers, so the four indexes
                // exist; their order in the table is the constructor's order.
                var s = m.Groups["slice"].Value.Split(", ").Select(int.Parse).ToArray();
                slice = new SliceBorder(s[0], s[1], s[2], s[3]);
            }
            rows.Add(new Row(m.Groups["path"].Value, w, h, pw, ph, slice));
        }
        // An empty table would otherwise leave the sprite test without cases.
        Assert.NotEmpty(rows);
        return rows;
    }

    private static string FindDoc()
    {
        // Climbs from the test output folder towards the drive root and takes the nearest folder
        // that holds the document.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "docs", "art.md");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("docs/art.md not found above the test folder");
    }
}

/// <summary>What the tests need to know about a painted bitmap.</summary>
internal readonly record struct PixelStats(double VisibleShare, int DistinctColours, bool PremultipliedOk, bool AllOpaqueWhite)
{
    /// <summary>
    /// Expects four bytes for each pixel, in the order red, green, blue, alpha. An empty array
    /// gives a visible share of NaN, which fails the test's lower bound.
    /// </summary>
    public static PixelStats Of(byte[] rgba)
    {
        var visible = 0;
        var premultipliedOk = true;
        var allWhite = true;
        var colours = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
            if (a > 0) visible++;
            // In premultiplied pixels no channel may exceed alpha: at alpha 128, a red of 128
            // passes and 200 does not.
            if (r > a || g > a || b > a) premultipliedOk = false;
            if (r != 255 || g != 255 || b != 255 || a != 255) allWhite = false;
            // Each pixel is packed into one int, so the same colour with another alpha counts
            // separately. The cap keeps the set small; the test only needs to know whether there
            // are more than 24.
            if (colours.Count < 4096) colours.Add(r << 24 | g << 16 | b << 8 | a);
        }
        return new PixelStats(visible / (rgba.Length / 4.0), colours.Count, premultipliedOk, allWhite);
    }
}
