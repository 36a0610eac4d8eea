using System.Runtime.CompilerServices;

namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>A mono buffer that notes are mixed into, then shaped (reverb, echo, level) and written out as a WAV file.</summary>
public sealed class Track
{
    public const int DefaultRate = 22050;

    public readonly float[] Samples;
    public readonly int SampleRate;
    private uint _noiseSeed = 0x9E3779B9u;

    public Track(float seconds, int sampleRate = DefaultRate)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
    }

    /// <summary>Mixes one note of <paramref name="patch"/> starting at <paramref name="start"/> seconds, held for <paramref name="gate"/> seconds, then released.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Note(Patch patch, float start, float hz, float gate, float gain = 1f)
    {
        var sr = SampleRate;
        var first = (int)(start * sr);
        var gateSamples = Math.Max(1, (int)(gate * sr));
        var total = gateSamples + (int)(patch.Env.Release * sr) + 1;
        if (first >= Samples.Length || first + total <= 0) return;

        var inv = 1f / sr;
        var env = new EnvelopeState(patch.Env, gateSamples, sr);
        var noise = _noiseSeed = _noiseSeed * 1664525u + 1013904223u | 1u;
        var amp = gain * patch.Gain;

        float phase = 0f, phase2 = 0f, phaseM = 0f, vibPhase = 0f;
        var pitchDev = patch.PitchFrom - 1f;
        var pitchCoef = patch.PitchTime <= 0f ? 0f : MathF.Exp(-inv / (patch.PitchTime * 0.25f));
        var glide = 1f;
        var glideStep = patch.Glide == 1f ? 1f : MathF.Pow(patch.Glide, 1f / gateSamples);
        var vibDelay = (int)(patch.VibratoDelay * sr);
        var vibDepth = patch.Vibrato / 12f * MathF.Log(2f);

        var filtered = patch.Cutoff > 0f;
        var lowA = filtered ? LowPassCoef(patch.Cutoff, sr) : 1f;
        float low1 = 0f, low2 = 0f;
        var highA = patch.HighPass > 0f ? LowPassCoef(patch.HighPass, sr) : 0f;
        var highState = 0f;

        var end = Math.Min(Samples.Length, first + total);
        var level = 0f;
        var attackSamples = (int)(patch.Env.Attack * sr) + 1;
        for (var n = 0; first + n < end; n++)
        {
            level = env.Next();
            var f = hz * (1f + pitchDev) * glide;
            pitchDev *= pitchCoef;
            if (n < gateSamples) glide *= glideStep;
            if (vibDepth != 0f && n > vibDelay)
            {
                var ramp = MathF.Min(1f, (n - vibDelay) / (0.3f * sr));
                f *= 1f + vibDepth * ramp * Oscillator.Sine(vibPhase);
                vibPhase += patch.VibratoRate * inv;
            }
            var dt = f * inv;

            var mod = 0f;
            if (patch.FmIndex != 0f)
            {
                mod = Oscillator.Sine(phaseM) * patch.FmIndex * level;
                phaseM += dt * patch.FmRatio;
                if (phaseM >= 1f) phaseM -= 1f;
            }
            var s = Oscillator.Sample(patch.Wave, phase + mod, dt, ref noise);
            if (patch.Mix2 != 0f)
            {
                s += patch.Mix2 * Oscillator.Sample(patch.Wave2, phase2, dt * patch.Ratio2, ref noise);
                phase2 += dt * patch.Ratio2;
                if (phase2 >= 1f) phase2 -= 1f;
            }
            phase += dt;
            if (phase >= 1f) phase -= 1f;

            if (filtered)
            {
                if (patch.CutoffEnv != 0f && (n & 31) == 0) lowA = LowPassCoef(patch.Cutoff + patch.CutoffEnv * level, sr);
                low1 += lowA * (s - low1);
                low2 += lowA * (low1 - low2);
                s = low2;
            }
            if (highA > 0f)
            {
                highState += highA * (s - highState);
                s -= highState;
            }
            if (first + n >= 0) Samples[first + n] += s * level * amp;
            if (level < 0.0005f && (n > gateSamples || (patch.Env.Sustain <= 0f && n > attackSamples))) break;
        }
    }

    private static float LowPassCoef(float hz, int sr) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(hz, sr * 0.45f) / sr);

    /// <summary>
    /// Plays a line of notes, one token per step of <paramref name="step"/> seconds: a note name ("E5"),
    /// a chord ("C4+E4+G4"), "-" to hold the previous note one more step, "." for a rest.
    /// Returns the time after the last step.
    /// </summary>
    public float Sequence(Patch patch, float start, float step, string line, float gain = 1f, float legato = 0.9f)
    {
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == "-" || token == ".") continue;
            var steps = 1;
            while (i + steps < tokens.Length && tokens[i + steps] == "-") steps++;
            foreach (var note in token.Split('+')) Note(patch, start + i * step, Pitch.Hz(note), steps * step * legato, gain);
        }
        return start + tokens.Length * step;
    }

    /// <summary>Adds a feedback echo: each repeat <paramref name="delay"/> seconds later and <paramref name="feedback"/> quieter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(float delay, float feedback, float wet)
    {
        var d = Math.Max(1, (int)(delay * SampleRate));
        var line = new float[d];
        var at = 0;
        for (var i = 0; i < Samples.Length; i++)
        {
            var echoed = line[at];
            line[at] = Samples[i] + echoed * feedback;
            Samples[i] += echoed * wet;
            if (++at == d) at = 0;
        }
    }

    /// <summary>A small room: parallel damped combs into two all-passes, mixed back in at <paramref name="wet"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Reverb(float wet, float room = 0.8f, float damp = 0.3f)
    {
        ReadOnlySpan<int> combLengths = [1116, 1188, 1277, 1356];
        ReadOnlySpan<int> passLengths = [556, 341];
        var scale = SampleRate / 44100f;
        var dry = Samples;
        var sum = new float[dry.Length];
        foreach (var length in combLengths)
        {
            var line = new float[Math.Max(1, (int)(length * scale))];
            var at = 0;
            var low = 0f;
            for (var i = 0; i < dry.Length; i++)
            {
                var y = line[at];
                low = y * (1f - damp) + low * damp;
                line[at] = dry[i] * 0.25f + low * room;
                if (++at == line.Length) at = 0;
                sum[i] += y;
            }
        }
        foreach (var length in passLengths)
        {
            var line = new float[Math.Max(1, (int)(length * scale))];
            var at = 0;
            for (var i = 0; i < sum.Length; i++)
            {
                var b = line[at];
                line[at] = sum[i] + b * 0.5f;
                sum[i] = b - sum[i] * 0.5f;
                if (++at == line.Length) at = 0;
            }
        }
        for (var i = 0; i < dry.Length; i++) dry[i] += sum[i] * wet;
    }

    /// <summary>
    /// Makes the first <paramref name="loopSeconds"/> a seamless loop: everything that rang on past the loop point
    /// (releases, echoes, reverb) is laid over the start, as it would sound when the loop comes round again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] FoldLoop(float loopSeconds)
    {
        var length = Math.Min(Samples.Length, (int)(loopSeconds * SampleRate));
        var loop = new float[length];
        Array.Copy(Samples, loop, length);
        for (var i = length; i < Samples.Length; i++) loop[(i - length) % length] += Samples[i];
        return loop;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>, with a short fade at both ends against clicks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] samples, float peak, bool fadeEnds)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
        if (!fadeEnds) return;
        var fade = Math.Min(samples.Length / 4, 64);
        for (var i = 0; i < fade; i++)
        {
            var g = i / (float)fade;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
    }

    /// <summary>The finished one-shot: levelled to <paramref name="peak"/> and encoded.</summary>
    public byte[] ToWav(float peak = 0.8f)
    {
        Normalize(Samples, peak, fadeEnds: true);
        return WavFile.Encode(Samples, SampleRate);
    }
}
