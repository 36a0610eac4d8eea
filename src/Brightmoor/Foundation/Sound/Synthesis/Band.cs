/*
 * Defines the instrument settings that tunes are played with, each a fixed Patch of waveforms,
 * filter, envelope and gain. Composer takes its drum and shaker from here by name, while the lead,
 * harmony, chord and bass voices reach it through the TuneStyle. The fields are shared static
 * instances, so changing a number alters every tune that uses that instrument. Gains are set
 * against each other because the voices are summed on one track.
 */
namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>The instruments of the tunes: squeezeboxes, fiddles, whistles and plucked strings of a harbour tavern.</summary>
internal static class Band
{
    /// <summary>
    /// The second wave runs at 1.004 times the pitch, about 7 cents sharp, so the two drift in and
    /// out of phase and beat like paired reeds. At exactly 1 that movement would be lost.
    /// </summary>
    public static readonly Patch Accordion = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Square, Mix2 = 0.5f, Ratio2 = 1.004f, Cutoff = 1800f, CutoffEnv = 600f,
        Env = new Envelope(0.02f, 0.1f, 0.85f, 0.08f), Vibrato = 0.05f, VibratoRate = 6.5f, Gain = 0.32f,
    };

    /// <summary>
    /// A ratio of 2.003 puts the second wave an octave up and slightly sharp, which keeps the two
    /// from fusing.
    /// </summary>
    public static readonly Patch Concertina = new()
    {
        Wave = Waveform.Square, Wave2 = Waveform.Square, Mix2 = 0.6f, Ratio2 = 2.003f, Cutoff = 1400f, CutoffEnv = 900f,
        Env = new Envelope(0.015f, 0.15f, 0.75f, 0.07f), Gain = 0.3f,
    };

    public static readonly Patch Fiddle = new()
    {
        Wave = Waveform.Saw, Cutoff = 2200f, CutoffEnv = 1200f, HighPass = 200f,
        Env = new Envelope(0.04f, 0.2f, 0.8f, 0.1f), Vibrato = 0.18f, VibratoRate = 5.8f, VibratoDelay = 0.12f, Gain = 0.4f,
    };

    public static readonly Patch Whistle = new()
    {
        Wave = Waveform.Sine, Wave2 = Waveform.Noise, Mix2 = 0.04f, Cutoff = 4000f,
        Env = new Envelope(0.025f, 0.1f, 0.85f, 0.06f), Vibrato = 0.12f, VibratoRate = 5.2f, VibratoDelay = 0.18f, Gain = 0.55f,
    };

    public static readonly Patch Ocarina = new()
    {
        Wave = Waveform.Triangle, Wave2 = Waveform.Sine, Mix2 = 0.5f, Ratio2 = 2f, Cutoff = 2500f,
        Env = new Envelope(0.03f, 0.1f, 0.8f, 0.1f), Vibrato = 0.1f, VibratoRate = 4.8f, Gain = 0.55f,
    };

    public static readonly Patch MusicBox = new()
    {
        Wave = Waveform.Sine, FmRatio = 5f, FmIndex = 0.6f, Mix2 = 0.15f, Ratio2 = 4f, Env = Envelope.Pluck(0.9f), Gain = 0.55f,
    };

    public static readonly Patch Banjo = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Square, Mix2 = 0.3f, Cutoff = 900f, CutoffEnv = 3500f, HighPass = 250f,
        Env = Envelope.Pluck(0.35f), Gain = 0.42f,
    };

    public static readonly Patch Horn = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Saw, Mix2 = 0.6f, Ratio2 = 0.997f, Cutoff = 500f, CutoffEnv = 1500f,
        Env = new Envelope(0.05f, 0.3f, 0.75f, 0.15f), Vibrato = 0.1f, VibratoRate = 5f, VibratoDelay = 0.25f, Gain = 0.33f,
    };

    public static readonly Patch Harpsichord = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Saw, Mix2 = 0.5f, Ratio2 = 2.001f, Cutoff = 1200f, CutoffEnv = 2500f,
        Env = Envelope.Pluck(0.6f), Gain = 0.22f,
    };

    public static readonly Patch Guitar = new()
    {
        Wave = Waveform.Triangle, Wave2 = Waveform.Saw, Mix2 = 0.35f, Cutoff = 900f, CutoffEnv = 1800f,
        Env = Envelope.Pluck(0.7f), Gain = 0.3f,
    };

    /// <summary>
    /// Three chord notes can be held together for nearly a whole bar, so a slow, sustained voice
    /// like this needs a low gain.
    /// </summary>
    public static readonly Patch Pad = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Saw, Mix2 = 0.8f, Ratio2 = 1.007f, Cutoff = 900f,
        Env = new Envelope(0.15f, 0.3f, 0.8f, 0.3f), Gain = 0.14f,
    };

    public static readonly Patch Bass = new()
    {
        Wave = Waveform.Triangle, Wave2 = Waveform.Sine, Mix2 = 0.6f, Ratio2 = 0.5f, Cutoff = 700f, CutoffEnv = 600f,
        Env = new Envelope(0.005f, 0.4f, 0.35f, 0.1f), Gain = 0.7f,
    };

    /// <summary>
    /// PitchFrom makes the hit start above its note and drop quickly: Composer plays it at 70 Hz,
    /// so it begins near 154 Hz.
    /// </summary>
    public static readonly Patch Bodhran = new()
    {
        Wave = Waveform.Sine, Wave2 = Waveform.Noise, Mix2 = 0.15f, Env = Envelope.Pluck(0.22f), PitchFrom = 2.2f, PitchTime = 0.04f, Gain = 0.7f,
    };

    /// <summary>
    /// Noise has no pitch, so the frequency Composer passes is only a placeholder of 1. The zero
    /// sustain keeps each shake short.
    /// </summary>
    public static readonly Patch Shaker = new()
    {
        Wave = Waveform.Noise, HighPass = 5000f, Env = new Envelope(0.01f, 0.04f, 0f, 0.03f), Gain = 0.12f,
    };
}
