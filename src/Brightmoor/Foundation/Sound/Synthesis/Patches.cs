/*
 * Defines ready-made instruments as immutable Patch records, built once and passed to Track.Note
 * or Track.Sequence. Recipes vary one through a with expression, which copies it, so the shared
 * instance keeps its values; an edit here reaches each sound built on that instrument unless the
 * sound overrides the setting. Those using Envelope.Pluck have no sustain and a release of half
 * the decay, so a note fades even while its gate is open.
 */
namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>The instruments the effects and tunes share.</summary>
internal static class Patches
{
    public static readonly Patch Bell = new()
    {
        Wave = Waveform.Sine, FmRatio = 3.5f, FmIndex = 1.6f, Env = Envelope.Pluck(0.9f), Gain = 0.6f,
    };

    /// <summary>
    /// The envelope is spelled out because Pluck(0.45f) would give a release of 0.225 s instead of
    /// the 0.3 s wanted here.
    /// </summary>
    public static readonly Patch Coin = new()
    {
        Wave = Waveform.Sine, FmRatio = 2.01f, FmIndex = 0.9f, Mix2 = 0.25f, Ratio2 = 3f,
        Env = new Envelope(0.001f, 0.45f, 0f, 0.3f), Gain = 0.6f,
    };

    public static readonly Patch Marimba = new()
    {
        Wave = Waveform.Sine, FmRatio = 4f, FmIndex = 0.8f, Env = Envelope.Pluck(0.35f), Gain = 0.7f,
    };

    /// <summary>
    /// The second saw runs 0.6% sharp, so at 440 Hz the two beat about 2.6 times a second. The
    /// cut-off follows the envelope: 3200 Hz at the peak, then 600 + 2600 * 0.7 = 2420 Hz while
    /// held.
    /// </summary>
    public static readonly Patch Brass = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Saw, Mix2 = 0.7f, Ratio2 = 1.006f,
        Cutoff = 600f, CutoffEnv = 2600f, Env = new Envelope(0.03f, 0.25f, 0.7f, 0.18f),
        Vibrato = 0.12f, VibratoDelay = 0.2f, Gain = 0.35f,
    };

    public static readonly Patch Beep = new()
    {
        Wave = Waveform.Square, Cutoff = 2800f, Env = new Envelope(0.004f, 0.05f, 0.8f, 0.04f), Gain = 0.35f,
    };

    public static readonly Patch Blip = new()
    {
        Wave = Waveform.Sine, Mix2 = 0.2f, Ratio2 = 2f, Env = Envelope.Pluck(0.08f), PitchFrom = 1.4f, PitchTime = 0.03f, Gain = 0.8f,
    };

    /// <summary>
    /// The pitch starts at 3.2 times the requested one and drops within about 0.05 s, so a 60 Hz
    /// note begins at 192 Hz.
    /// </summary>
    public static readonly Patch Thump = new()
    {
        Wave = Waveform.Sine, Env = Envelope.Pluck(0.16f), PitchFrom = 3.2f, PitchTime = 0.05f, Gain = 1f,
    };

    public static readonly Patch Tick = new()
    {
        Wave = Waveform.Noise, HighPass = 2500f, Env = Envelope.Pluck(0.025f), Gain = 0.5f,
    };

    public static readonly Patch Hiss = new()
    {
        Wave = Waveform.Noise, Cutoff = 5000f, HighPass = 800f, Env = Envelope.Pluck(0.05f), Gain = 0.35f,
    };

    public static readonly Patch Cymbal = new()
    {
        Wave = Waveform.Noise, HighPass = 4000f, Env = Envelope.Pluck(1.1f, 0.003f), Gain = 0.25f,
    };

    public static readonly Patch Wood = new()
    {
        Wave = Waveform.Sine, FmRatio = 2.7f, FmIndex = 1.5f, Env = Envelope.Pluck(0.06f), PitchFrom = 1.2f, PitchTime = 0.01f, Gain = 0.8f,
    };

    public static readonly Patch Harp = new()
    {
        Wave = Waveform.Triangle, Mix2 = 0.3f, Ratio2 = 2f, Cutoff = 1500f, CutoffEnv = 3000f, Env = Envelope.Pluck(0.8f), Gain = 0.45f,
    };

    public static readonly Patch Sweep = new()
    {
        Wave = Waveform.Square, Cutoff = 500f, CutoffEnv = 3000f, Env = new Envelope(0.02f, 0.3f, 0.6f, 0.12f), Gain = 0.3f,
    };

    public static readonly Patch Whoosh = new()
    {
        Wave = Waveform.Noise, Cutoff = 250f, CutoffEnv = 4200f, Env = new Envelope(0.5f, 0.8f, 0.2f, 0.5f), Gain = 0.8f,
    };

    public static readonly Patch Buzz = new()
    {
        Wave = Waveform.Square, Wave2 = Waveform.Saw, Mix2 = 0.5f, Ratio2 = 1.01f, Cutoff = 900f,
        Env = new Envelope(0.005f, 0.1f, 0.7f, 0.06f), Gain = 0.35f,
    };
}
