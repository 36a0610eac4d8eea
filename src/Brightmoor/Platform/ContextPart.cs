using System.Runtime.CompilerServices;

namespace Brightmoor.Platform;

/// <summary>
/// A kind of state each game context has one of, made on first use. Declare it once, as a static readonly field
/// beside the face that uses it, and read <see cref="Current"/>: the part of the current context.
/// </summary>
public sealed class ContextPart<T> where T : class, new()
{
    private static readonly Func<object> Make = static () => new T();

    private readonly int _index = GameContext.NewPartKind();

    /// <summary>The current context's part.</summary>
    public T Current => Of(GameContext.Current);

    /// <summary>The part of <paramref name="context"/>.</summary>
    // Read on nearly every static of the game: the slot holds only this kind, so no type test on the way.
    public T Of(GameContext context) => Unsafe.As<T>(context.PartAt(_index) ?? context.AddPart(_index, Make));
}
