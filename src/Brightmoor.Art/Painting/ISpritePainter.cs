namespace Brightmoor.Art.Painting;

/// <summary>
/// Paints the sprites of one family. Every non-abstract class of this assembly that implements this interface and
/// has a parameterless constructor is found by <see cref="PainterRegistry"/>: adding a painter file is all it takes.
/// </summary>
public interface ISpritePainter
{
    /// <summary>The paths this painter knows by name, for the documentation check and the contact sheet.</summary>
    IEnumerable<string> KnownPaths { get; }

    /// <summary>The plan for <paramref name="path"/> (compared case-insensitively), or null when it is not this painter's.</summary>
    SpritePlan? Plan(string path);
}
