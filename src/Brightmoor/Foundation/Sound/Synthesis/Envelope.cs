using System.Runtime.CompilerServices;

namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>Attack, decay, sustain level and release, in seconds; decay and release fall exponentially.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: quick attack, falls away over <paramref name="decay"/> and never holds.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, decay * 0.5f);

    /// <summary>A held sound that rises in <paramref name="attack"/> and fades in <paramref name="release"/>.</summary>
    public static Envelope Held(float attack, float release, float sustain = 1f, float decay = 0.1f) => new(attack, decay, sustain, release);
}

/// <summary>Runs an <see cref="Envelope"/> one sample at a time without calling exp per sample.</summary>
internal struct EnvelopeState
{
    private readonly float _attackStep;
    private readonly float _decayCoef;
    private readonly float _releaseCoef;
    private readonly float _sustain;
    private readonly int _gateSamples;
    private int _n;
    private float _level;
    private bool _attacking;

    public EnvelopeState(Envelope env, int gateSamples, int sampleRate)
    {
        _attackStep = env.Attack <= 0f ? 1f : 1f / (env.Attack * sampleRate);
        // Reach about 1/1000 of the way after the given time (-60 dB).
        _decayCoef = Coefficient(env.Decay, sampleRate);
        _releaseCoef = Coefficient(env.Release, sampleRate);
        _sustain = env.Sustain;
        _gateSamples = gateSamples;
        _n = 0;
        _level = 0f;
        _attacking = true;
    }

    private static float Coefficient(float seconds, int sampleRate) =>
        seconds <= 0f ? 0f : MathF.Exp(MathF.Log(0.001f) / (seconds * sampleRate));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        if (_n++ >= _gateSamples)
        {
            _level *= _releaseCoef;
            return _level;
        }
        if (_attacking)
        {
            _level += _attackStep;
            if (_level >= 1f) { _level = 1f; _attacking = false; }
            return _level;
        }
        _level = _sustain + (_level - _sustain) * _decayCoef;
        return _level;
    }
}
