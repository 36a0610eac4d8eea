namespace Brightmoor.Foundation.Profile;

/// <summary>
/// Arithmetic for the game's counters (coins, gems, experience, level, play counts, jackpots, pools, prices,
/// stakes): a result beyond the counter's type stops at that type's end instead of wrapping around. The result
/// has the type of the first operand, the counter being changed.
/// </summary>
public static class Saturating
{
    /// <summary><paramref name="value"/> + <paramref name="delta"/>, held within the 32-bit range.</summary>
    public static int Add(int value, long delta) => ToInt(Add((long)value, delta));

    /// <summary><paramref name="value"/> + <paramref name="delta"/>, held within the 64-bit range.</summary>
    public static long Add(long value, long delta)
    {
        var sum = unchecked(value + delta);
        // The sum wrapped exactly when both operands have one sign and the sum has the other.
        if (((value ^ sum) & (delta ^ sum)) < 0) return value < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    /// <summary><paramref name="value"/> × <paramref name="factor"/>, held within the 32-bit range.</summary>
    public static int Multiply(int value, long factor) => ToInt(Multiply((long)value, factor));

    /// <summary><paramref name="value"/> × <paramref name="factor"/>, held within the 64-bit range.</summary>
    public static long Multiply(long value, long factor)
    {
        var product = Math.BigMul(value, factor, out var low);
        // The product fits when its high half is only the sign extension of its low half.
        if (product == (low >> 63)) return low;
        return (value < 0) == (factor < 0) ? long.MaxValue : long.MinValue;
    }

    /// <summary><paramref name="value"/> held within the 32-bit range.</summary>
    public static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary><paramref name="value"/> rounded down and held within the 32-bit range; not-a-number reads 0.</summary>
    public static int ToInt(double value) => double.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Floor(value), int.MinValue, int.MaxValue);

    /// <summary><paramref name="value"/> rounded down and held within the 64-bit range; not-a-number reads 0.</summary>
    public static long ToLong(double value) =>
        double.IsNaN(value) ? 0 : value >= long.MaxValue ? long.MaxValue : value <= long.MinValue ? long.MinValue : (long)Math.Floor(value);
}
