/*
 * Turns a phase, counted in cycles, into one sample of the chosen wave. Sample wraps the phase and
 * picks the shape: sine interpolates in a shared table, while saw and square have their jumps
 * softened by PolyBlep. The caller owns the phase and the noise state, which advances only when
 * noise is sampled.
 */
using System.Runtime.CompilerServices;

namespace Brightmoor.Foundation.Sound.Synthesis;

public enum Waveform { Sine, Triangle, Square, Saw, Noise }

/// <summary>Band-limited-ish oscillator shapes on a phase in [0, 1).</summary>
internal static class Oscillator
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSine();

    private static float[] BuildSine()
    {
        // The extra entry closes the cycle, so interpolating from entry 4095 has a right-hand
        // neighbour.
        var t = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) t[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        phase -= MathF.Floor(phase);
        var x = phase * TableSize;
        var i = (int)x;
        var f = x - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>One sample of <paramref name="shape"/>; <paramref name="dt"/> is the phase step, used to soften the edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sample(Waveform shape, float phase, float dt, ref uint noise)
    {
        switch (shape)
        {
            case Waveform.Sine: return Sine(phase);
            case Waveform.Triangle:
                phase -= MathF.Floor(phase);
                // Phase 0 gives 1, 0.25 gives 0 and 0.5 gives -1.
                return 4f * MathF.Abs(phase - 0.5f) - 1f;
            case Waveform.Saw:
                phase -= MathF.Floor(phase);
                return 2f * phase - 1f - PolyBlep(phase, dt);
            case Waveform.Square:
            {
                phase -= MathF.Floor(phase);
                var s = phase < 0.5f ? 1f : -1f;
                // Shifts the falling edge at 0.5 to 0, where PolyBlep expects a jump.
                var half = phase + 0.5f;
                if (half >= 1f) half -= 1f;
                return s + PolyBlep(phase, dt) - PolyBlep(half, dt);
            }
            default:
                // A xorshift step; the state must start non-zero, since zero maps to itself.
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                // Keeps the top 24 bits, which a float holds exactly, scaled to [-1, 1).
                return (noise >> 8) * (2f / 16777216f) - 1f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        // The correction is non-zero only within one step of the wrap: with dt 0.1, t 0.05 gives
        // -0.25 and t 0.95 gives 0.25.
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
