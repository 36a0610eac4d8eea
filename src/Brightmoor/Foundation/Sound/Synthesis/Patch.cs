namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>An instrument: oscillators, envelope, filter and pitch movement applied to every note it plays.</summary>
public sealed record Patch
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>A second oscillator mixed in at <see cref="Mix2"/>, at <see cref="Ratio2"/> times the pitch (detune or octave).</summary>
    public Waveform Wave2 { get; init; } = Waveform.Sine;
    public float Mix2 { get; init; }
    public float Ratio2 { get; init; } = 1f;
    /// <summary>Frequency modulation by a sine at <see cref="FmRatio"/> times the pitch; the index follows the envelope. Bells, chimes.</summary>
    public float FmIndex { get; init; }
    public float FmRatio { get; init; } = 1f;
    public Envelope Env { get; init; } = Envelope.Pluck(0.3f);
    /// <summary>Low-pass cut-off in Hz (0: open); <see cref="CutoffEnv"/> Hz more at the envelope's peak.</summary>
    public float Cutoff { get; init; }
    public float CutoffEnv { get; init; }
    /// <summary>High-pass corner in Hz (0: none).</summary>
    public float HighPass { get; init; }
    /// <summary>Vibrato depth in semitones, its rate in Hz and how long after the onset it fades in.</summary>
    public float Vibrato { get; init; }
    public float VibratoRate { get; init; } = 5.5f;
    public float VibratoDelay { get; init; } = 0.15f;
    /// <summary>The note starts at this multiple of its pitch and settles over <see cref="PitchTime"/> seconds (drums, thunks).</summary>
    public float PitchFrom { get; init; } = 1f;
    public float PitchTime { get; init; } = 0.05f;
    /// <summary>The pitch multiple reached at the end of the gate, sliding smoothly (sweeps, whooshes).</summary>
    public float Glide { get; init; } = 1f;
    public float Gain { get; init; } = 1f;
}
