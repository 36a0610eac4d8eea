using System.Collections;

namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>
/// The test coins over a run at a fixed resolution: every spin's coins while they fit, then every second, fourth
/// ... spin's, so that its memory stays the same however long the run. The last spin's coins are always its last
/// point.
/// </summary>
public sealed class CoinCurve : IReadOnlyList<int>
{
    /// <summary>Points kept at most (the last spin's coins come on top of them).</summary>
    public const int Resolution = 4096;

    private readonly int[] _points = new int[Resolution];
    private int _count;
    private long _spins;
    private int _last;

    /// <summary>Spins between two kept points: 1 until the curve first fills, then doubling each time it does.</summary>
    public long Stride { get; private set; } = 1;

    /// <summary>Spins recorded.</summary>
    public long Spins => _spins;

    public void Add(int coins)
    {
        _spins++;
        _last = coins;
        if (_spins % Stride != 0) return;
        if (_count == Resolution)
        {
            // Keep every second point: those at whole multiples of the doubled stride.
            for (var i = 1; i < Resolution; i += 2) _points[i / 2] = _points[i];
            _count = Resolution / 2;
            Stride *= 2;
            if (_spins % Stride != 0) return;
        }
        _points[_count++] = coins;
    }

    /// <summary>True when the last spin is not one of the kept points and follows them.</summary>
    private bool LastApart => _spins % Stride != 0;

    public int Count => _count + (LastApart ? 1 : 0);

    public int this[int index] =>
        (uint)index < (uint)_count ? _points[index] :
        index == _count && LastApart ? _last :
        throw new ArgumentOutOfRangeException(nameof(index));

    public IEnumerator<int> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
