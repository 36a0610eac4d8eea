using SkiaSharp;

namespace Brightmoor.Art.Painting;

/// <summary>
/// A painter holding a table of exact paths, filled in its constructor with <see cref="Add"/> and
/// <see cref="AddNumbered"/>. Painters that claim whole families by pattern can override <see cref="Plan"/>.
/// </summary>
public abstract class SpritePainter : ISpritePainter
{
    private readonly Dictionary<string, SpritePlan> _plans = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _order = [];

    public IEnumerable<string> KnownPaths => _order;

    public virtual SpritePlan? Plan(string path) => _plans.GetValueOrDefault(path);

    protected void Add(string path, int width, int height, Action<SKCanvas> draw, SliceBorder slice = default, float resolution = 1f)
    {
        if (!_plans.TryAdd(path, new SpritePlan(width, height, draw, slice, resolution)))
            throw new InvalidOperationException($"{GetType().Name} adds {path} twice");
        _order.Add(path);
    }

    /// <summary>Adds <paramref name="prefix"/>1 … <paramref name="prefix"/><paramref name="last"/>, each drawn for its number.</summary>
    protected void AddNumbered(string prefix, int first, int last, int width, int height, Action<SKCanvas, int> draw, float resolution = 1f)
    {
        for (var n = first; n <= last; n++)
        {
            var number = n;
            Add(prefix + number, width, height, c => draw(c, number), default, resolution);
        }
    }
}
