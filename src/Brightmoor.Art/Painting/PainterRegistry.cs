using System.Reflection;
using Brightmoor.Platform;

namespace Brightmoor.Art.Painting;

/// <summary>
/// Every painter of this assembly, found by reflection once, in a stable order (by type name). A path belongs to
/// the first painter whose <see cref="ISpritePainter.Plan"/> accepts it; plans are remembered per path.
/// </summary>
public sealed class PainterRegistry
{
    private static readonly Lazy<PainterRegistry> Shared = new(() => new PainterRegistry(Discover()));

    public static PainterRegistry Default => Shared.Value;

    private readonly ISpritePainter[] _painters;
    private readonly Dictionary<string, SpritePlan?> _plans = new(StringComparer.OrdinalIgnoreCase);
    private readonly Lock _gate = new();

    public PainterRegistry(IEnumerable<ISpritePainter> painters) => _painters = [.. painters];

    public IReadOnlyList<ISpritePainter> Painters => _painters;

    /// <summary>Every path some painter knows by name, in painter order.</summary>
    public IEnumerable<string> KnownPaths => _painters.SelectMany(p => p.KnownPaths);

    /// <summary>The plan for a path, or null when no painter claims it (also for null or empty paths).</summary>
    public SpritePlan? Find(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var key = path.Replace('\\', '/').Trim('/');
        lock (_gate)
        {
            if (_plans.TryGetValue(key, out var known)) return known;
            SpritePlan? plan = null;
            foreach (var painter in _painters)
            {
                plan = Ask(painter, key);
                if (plan != null) break;
            }
            _plans[key] = plan;
            return plan;
        }
    }

    private static SpritePlan? Ask(ISpritePainter painter, string path)
    {
        try { return painter.Plan(path); }
        catch (Exception e)
        {
            GameLog.Error($"sprite painter {painter.GetType().Name} failed to plan {path}: {e.Message}");
            return null;
        }
    }

    private static IEnumerable<ISpritePainter> Discover()
    {
        var types = typeof(PainterRegistry).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsInterface: false } && typeof(ISpritePainter).IsAssignableFrom(t)
                        && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var type in types)
        {
            ISpritePainter? painter = null;
            try { painter = (ISpritePainter?)Activator.CreateInstance(type); }
            catch (TargetInvocationException e)
            {
                GameLog.Error($"sprite painter {type.Name} could not start: {e.InnerException?.Message ?? e.Message}");
            }
            if (painter != null) yield return painter;
        }
    }
}
