/*
 * Composes a tune from a style's seed, scale, chords and tempo, and renders it as a WAV that loops
 * without a seam. Render first fixes the timing and picks a chord for each bar, then writes the
 * melody against those chords, and finally adds the accompaniment bar by bar to the same track.
 * Time is counted in whole steps and turned into seconds only when notes are placed. Pitches are
 * scale degrees from the lead's tonic until Note turns them into MIDI numbers. Melodic choices all
 * draw from one seeded Dice, so adding or removing a draw changes the rest of the tune.
 */
namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>
/// Writes and plays a looping tune from a <see cref="TuneStyle"/>: a melody made of short motifs that repeat
/// and answer each other over the style's chords, with bass, chords and drums under it. The same style
/// always gives the same tune.
/// </summary>
public static class Composer
{
    /// <summary>
    /// Seconds. The limit only decides against sixteen bars; an eight-bar tune is used however long
    /// it lasts.
    /// </summary>
    private const float LongestLoop = 30f;

    public static int StepsPerBar(Meter meter) => meter == Meter.Shanty ? 8 : 6;
    private static int StepsPerBeat(Meter meter) => meter == Meter.Jig ? 3 : 2;

    /// <summary>
    /// Tempo counts beats per minute and must be above zero. A shanty at 120 has steps of 0.25
    /// seconds, so sixteen bars would take 32 seconds and Bars settles on eight.
    /// </summary>
    public static float StepSeconds(TuneStyle style) => 60f / style.Tempo / StepsPerBeat(style.Meter);

    /// <summary>Sixteen bars when they fit in half a minute, otherwise eight.</summary>
    public static int Bars(TuneStyle style) => StepsPerBar(style.Meter) * StepSeconds(style) * 16 <= LongestLoop ? 16 : 8;

    public static float LoopSeconds(TuneStyle style) => Bars(style) * StepsPerBar(style.Meter) * StepSeconds(style);

    public static byte[] Render(TuneStyle style)
    {
        var step = StepSeconds(style);
        var perBar = StepsPerBar(style.Meter);
        var bars = Bars(style);
        var loop = LoopSeconds(style);
        // The extra 2.5 seconds catch the release and reverb of the last notes, which FoldLoop
        // then lays over the opening.
        var track = new Track(loop + 2.5f);
        var chords = ChordsPerBar(style, bars);
        var melody = WriteMelody(style, chords, perBar);

        for (var i = 0; i < melody.Count; i++)
        {
            var (at, length, degree) = melody[i];
            var start = at * step;
            // Notes that start on a beat play at full gain and the others softer, which makes the
            // meter audible.
            var gain = at % StepsPerBeat(style.Meter) == 0 ? 1f : 0.82f;
            track.Note(style.Lead, start, Pitch.Midi(Note(style, degree)), length * step * 0.92f, gain);
            // The harmony joins halfway, where the chorus chords begin, and follows the lead two
            // scale degrees, a third, below.
            if (style.Harmony != null && at >= bars / 2 * perBar)
                track.Note(style.Harmony, start, Pitch.Midi(Note(style, degree - 2)), length * step * 0.92f, gain * 0.55f);
        }
        for (var bar = 0; bar < bars; bar++) Accompany(track, style, bar, chords[bar], step);

        // Reverb has to come before the fold so that its tail wraps round too. The level is set
        // last because the fold adds samples together and can raise the peak.
        track.Reverb(0.22f, 0.78f);
        var samples = track.FoldLoop(loop);
        Track.Normalize(samples, 0.7f, fadeEnds: false);
        return WavFile.Encode(samples, track.SampleRate);
    }

    /// <summary>
    /// Both chord lists need eight entries. A sixteen-bar tune reads each of them, while an
    /// eight-bar tune takes only 0, 2, 4 and 6: its bar 5 uses ChorusChords[2].
    /// </summary>
    private static int[] ChordsPerBar(TuneStyle style, int bars)
    {
        var chords = new int[bars];
        for (var bar = 0; bar < bars; bar++)
        {
            // Eight bars: verse then chorus at two bars per chord; sixteen: one chord per bar each.
            var index = bars == 16 ? bar % 8 : bar % 4 * 2;
            var half = bars == 16 ? bar >= 8 : bar >= 4;
            chords[bar] = (half ? style.ChorusChords : style.VerseChords)[index];
        }
        return chords;
    }

    /// <summary>MIDI note of a scale degree counted from the lead's tonic (negative goes below it).</summary>
    private static int Note(TuneStyle style, int degree)
    {
        // Rounding down keeps the index within the seven-note scale for negative degrees: -1 gives
        // octave -1 and index 6, where plain integer division would give index -1.
        var octave = (int)Math.Floor(degree / 7.0);
        return style.Tonic + octave * 12 + style.Scale[degree - octave * 7];
    }

    private static bool IsChordTone(int degree, int chord)
    {
        // The second modulo makes negative differences positive. Degree 1 over chord 4 gives -3,
        // then 4, so it counts as that chord's fifth.
        var d = ((degree - chord) % 7 + 7) % 7;
        return d is 0 or 2 or 4;
    }

    /// <summary>The note list (start step, length in steps, scale degree) of the whole loop.</summary>
    private static List<(int At, int Length, int Degree)> WriteMelody(TuneStyle style, int[] chords, int perBar)
    {
        var random = new Dice(style.Seed);
        var rhythms = Rhythms(style.Meter);
        var notes = new List<(int, int, int)>();
        var bars = chords.Length;
        var phrase = bars / 4; // four phrases: statement, answer, statement again, ending
        var motif = new List<(int, int, int)>[2];
        var degree = 2;

        for (var p = 0; p < 4; p++)
        {
            for (var b = 0; b < phrase; b++)
            {
                var bar = p * phrase + b;
                var last = b == phrase - 1;
                var barNotes = new List<(int, int, int)>();
                // Only the bars before the phrase's cadence are repeated. No dice are rolled here,
                // and the cadence is then written afresh from wherever the melody stands.
                if (p == 2 && motif[0] != null && b < phrase - 1)
                {
                    // The statement comes back, fitted to this bar's chord.
                    foreach (var (at, len, deg) in motif[0])
                        if (at / perBar == b) barNotes.Add((at % perBar, len, FitToChord(deg, chords[bar], at % StepsPerBeat(style.Meter) == 0)));
                }
                else if (last)
                {
                    // Cadence: land and hold on the chord's root (the tonic at the loop's end).
                    var target = p == 3 ? 0 : chords[bar];
                    var land = Nearest(degree, target);
                    var half = perBar / 2;
                    var approach = half / 2;
                    // Two notes lead by step into a long one: from degree 5 to a landing on 2 the
                    // bar goes 4, 3, 2. Eight steps are split 2, 2, 4 and six steps 1, 2, 3.
                    barNotes.Add((0, approach, Step(degree, land)));
                    barNotes.Add((approach, half - approach, StepToward(land, degree)));
                    barNotes.Add((half, perBar - half, land));
                }
                else
                {
                    var pattern = rhythms[random.Next(rhythms.Length)];
                    var at = 0;
                    foreach (var len in pattern)
                    {
                        var strong = at % StepsPerBeat(style.Meter) == 0;
                        degree = strong ? NextStrong(random, degree, chords[bar]) : NextWeak(random, degree);
                        barNotes.Add((at, len, degree));
                        at += len;
                    }
                }
                foreach (var (at, len, deg) in barNotes)
                {
                    notes.Add((bar * perBar + at, len, deg));
                    // The last note's degree carries over the bar line, so the next bar continues
                    // from it whichever branch wrote this one.
                    degree = deg;
                    if (p == 0) (motif[0] ??= []).Add((b * perBar + at, len, deg));
                }
            }
        }
        return notes;
    }

    /// <summary>
    /// When the melody is already on its landing note, this steps one above it, so the cadence
    /// still moves before it settles.
    /// </summary>
    private static int Step(int from, int to) => from == to ? to + 1 : from + Math.Sign(to - from);
    private static int StepToward(int target, int from) => target + Math.Sign(from - target);

    /// <summary>
    /// Compares the root in neighbouring octaves, so the cadence need not leap: from degree 6 to
    /// root 0 it picks 7, not 0. The clamp holds the result to the melody's range of -3 to 9.
    /// </summary>
    private static int Nearest(int from, int chordRoot)
    {
        var best = chordRoot;
        for (var candidate = chordRoot - 7; candidate <= chordRoot + 14; candidate += 7)
            if (Math.Abs(candidate - from) < Math.Abs(best - from)) best = candidate;
        return Math.Clamp(best, -3, 9);
    }

    /// <summary>
    /// A strong note outside the chord moves by one degree. Chord tones sit 0, 2 and 4 above the
    /// root, so trying up and then down always finds one.
    /// </summary>
    private static int FitToChord(int degree, int chord, bool strong)
    {
        if (!strong || IsChordTone(degree, chord)) return degree;
        return IsChordTone(degree + 1, chord) ? degree + 1 : degree - 1;
    }

    private static int NextStrong(Dice random, int degree, int chord)
    {
        // Nine slots cover all degrees from four below to four above. The current degree is left
        // out, so a strong beat normally moves the melody.
        Span<int> options = stackalloc int[9];
        var count = 0;
        for (var d = degree - 4; d <= degree + 4; d++)
            if (d is >= -3 and <= 9 && d != degree && IsChordTone(d, chord)) options[count++] = d;
        if (count == 0) return degree;
        // Prefer the closest chord tones: a jump of a third more often than a fifth.
        var pick = options[random.Next(count)];
        var other = options[random.Next(count)];
        return Math.Abs(other - degree) < Math.Abs(pick - degree) ? other : pick;
    }

    private static int NextWeak(Dice random, int degree)
    {
        // Ten equal outcomes: four go up a step, four down a step, one up two and one stays. Above
        // 6 or below 0 the direction is forced back towards the middle.
        var move = random.Next(10) switch { < 4 => 1, < 8 => -1, 8 => 2, _ => 0 };
        if (degree > 6) move = -Math.Abs(move);
        if (degree < 0) move = Math.Abs(move);
        return Math.Clamp(degree + move, -3, 9);
    }

    /// <summary>
    /// Each row must add up to StepsPerBar for its meter, or notes would leave a gap or run into
    /// the next bar. Adding a row also changes which rhythm a given seed picks.
    /// </summary>
    private static int[][] Rhythms(Meter meter) => meter switch
    {
        Meter.Jig => [[1, 1, 1, 1, 1, 1], [2, 1, 2, 1], [3, 1, 1, 1], [1, 1, 1, 3], [2, 1, 1, 1, 1], [1, 1, 1, 2, 1]],
        Meter.Waltz => [[2, 2, 2], [4, 2], [2, 1, 1, 2], [3, 1, 2], [1, 1, 2, 2]],
        _ => [[2, 2, 2, 2], [1, 1, 2, 2, 2], [2, 1, 1, 2, 2], [3, 1, 2, 2], [2, 2, 1, 1, 2], [1, 1, 1, 1, 2, 2]],
    };

    private static void Accompany(Track track, TuneStyle style, int bar, int chord, float step)
    {
        var perBar = StepsPerBar(style.Meter);
        var barStart = bar * perBar * step;
        // Fourteen degrees are two octaves, so the bass plays the root and its fifth (chord + 4 -
        // 14) there. The triad sits one octave below the lead's register.
        var root = Note(style, chord - 14);
        var fifth = Note(style, chord - 10);
        int[] triad = [Note(style, chord - 7), Note(style, chord - 5), Note(style, chord - 3)];

        switch (style.Meter)
        {
            case Meter.Jig:
                Bass(0, root, 2); Bass(3, bar % 2 == 0 ? fifth : root, 2);
                if (!style.HeldChords) { Strike(1, 1.6f); Strike(4, 1.6f); }
                Drum(0, 1f); Drum(3, 0.7f);
                for (var s = 0; s < 6; s++) Shake(s, s % 3 == 0 ? 1f : 0.6f);
                break;
            case Meter.Waltz:
                Bass(0, root, 2);
                if (!style.HeldChords) { Strike(2, 1.5f); Strike(4, 1.5f); }
                Drum(0, 0.9f);
                Shake(2, 0.8f); Shake(4, 0.8f);
                break;
            default:
                Bass(0, root, 3); Bass(4, fifth, 2);
                // Every second bar adds the degree above the root on the last beat, as a passing
                // note into the next bar.
                if (bar % 2 == 1) Bass(6, Note(style, chord - 13), 2);
                if (!style.HeldChords) { Strike(2, 1.4f); Strike(6, 1.4f); }
                Drum(0, 1f); Drum(4, 0.8f);
                for (var s = 1; s < 8; s += 2) Shake(s, 0.8f);
                break;
        }
        // Held chords replace the strikes above: the triad sounds once per bar and stops just
        // short of the next.
        if (style.HeldChords)
            for (var i = 0; i < triad.Length; i++)
                track.Note(style.Chords, barStart, Pitch.Midi(triad[i]), perBar * step * 0.96f, 0.7f);
        return;

        void Bass(int at, int note, int length) => track.Note(style.Bass, barStart + at * step, Pitch.Midi(note), length * step * 0.8f, 0.9f);

        void Strike(int at, float length)
        {
            // Starting each chord note 12 milliseconds after the previous one sounds like a strum
            // instead of a block.
            for (var i = 0; i < triad.Length; i++)
                track.Note(style.Chords, barStart + at * step + i * 0.012f, Pitch.Midi(triad[i]), length * step * 0.6f, 0.55f);
        }

        void Drum(int at, float gain)
        {
            if (style.Drums) track.Note(Band.Bodhran, barStart + at * step, 70f, 0.05f, gain);
        }

        void Shake(int at, float gain)
        {
            if (style.Drums) track.Note(Band.Shaker, barStart + at * step, 1f, 0.02f, gain);
        }
    }

    /// <summary>A small deterministic generator, so every tune is the same on every machine and runtime.</summary>
    private sealed class Dice(int seed)
    {
        /// <summary>
        /// Setting the lowest bit keeps the state from being zero, which the shifts and XORs in
        /// Next could never leave. Seed 0 therefore starts at 1.
        /// </summary>
        private uint _state = (uint)seed * 2654435761u | 1u;

        /// <summary>
        /// Returns 0 to max - 1. A max of zero would throw on the remainder.
        /// </summary>
        public int Next(int max)
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (int)(_state % (uint)max);
        }
    }
}
