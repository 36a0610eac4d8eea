/*
 * Synthesizes the bingo and menu sounds as WAV bytes, without any recorded samples. AddTo fills a
 * dictionary with functions keyed by sound name, and nothing is rendered until one of them is
 * called. A typical recipe makes a Track of fixed length, places notes on it by start time, adds
 * echo or reverb, and then encodes it. The two ticking sounds go through Loop instead, so that
 * they can repeat without a gap. The recipes share no changing state and use no random numbers, so
 * uneven timings come from arithmetic on the loop index.
 */
namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>Recipes for the bingo and common sounds, by name within their folder.</summary>
internal static class BingoEffects
{
    /// <summary>
    /// Assigning through the indexer replaces a recipe already stored under the same name. This
    /// matters because some slot sounds have the same text as bingo ones ("level_up", "bonus_get"),
    /// so one dictionary cannot hold both groups under bare names.
    /// </summary>
    public static void AddTo(Dictionary<string, Func<byte[]>> recipes)
    {
        recipes[SoundType.go321] = CountDown;
        recipes[SoundType.ready_go] = ReadyGo;
        recipes[SoundType.add_time] = AddTime;
        recipes[SoundType.bad_daub] = BadDaub;
        recipes[SoundType.daub_wrong] = DaubWrong;
        // The four rewarded daubs and the plain one share Daub, so a change to the stamp is heard
        // in all five.
        recipes[SoundType.daub] = () => Daub(null);
        recipes[SoundType.daub_coin] = () => Daub(DaubCoin);
        recipes[SoundType.daub_xp] = () => Daub(DaubXp);
        recipes[SoundType.daub_chest] = () => Daub(DaubChest);
        recipes[SoundType.daub_events] = () => Daub(DaubGem);
        recipes[SoundType.gem_move] = GemMove;
        recipes[SoundType.bonus_get] = BonusGet;
        recipes[SoundType.collect_now] = CollectNow;
        recipes[SoundType.click] = Click;
        recipes[SoundType.close_menu] = CloseMenu;
        recipes[SoundType.last15] = Last15;
        recipes[SoundType.last10_1] = TickSlow;
        recipes[SoundType.last10_2] = TickFast;
        recipes[SoundType.next_ball] = NextBall;
        recipes[SoundType.open_chest] = OpenChest;
        recipes[SoundType.powerup_charge] = PowerUpCharge;
        recipes[SoundType.powerup_use] = PowerUpUse;
        recipes[SoundType.rocket] = Rocket;
        recipes[SoundType.round_over] = RoundOver;
        recipes[SoundType.cooldown] = CoolDown;
        recipes[SoundType.level_up] = LevelUp;
        recipes[SoundType.bingo] = Bingo;
        for (var i = 0; i < SoundType.BingoCalls.Length; i++)
        {
            // The copy gives each lambda its own number. Capturing i itself would leave all of
            // them reading its final value when they run later.
            var count = i + 1;
            recipes[SoundType.BingoCalls[i]] = () => BingoCall(count);
        }
    }

    /// <summary>
    /// Three beeps fall exactly one second apart at 0, 1 and 2, and an A major chord answers at 3.
    /// The 4.2 second track leaves 1.2 seconds for the chord and its reverb.
    /// </summary>
    private static byte[] CountDown()
    {
        var t = new Track(4.2f);
        for (var i = 0; i < 3; i++)
        {
            t.Note(Patches.Beep, i, Pitch.Hz("A5"), 0.16f);
            t.Note(Patches.Blip, i, Pitch.Hz("A6"), 0.05f, 0.3f);
        }
        foreach (var n in new[] { "A5", "C#6", "E6", "A6" }) t.Note(Patches.Beep, 3f, Pitch.Hz(n), 0.55f, 0.6f);
        t.Note(Patches.Cymbal, 3f, 1f, 0.1f, 0.8f);
        t.Reverb(0.25f);
        return t.ToWav();
    }

    /// <summary>
    /// The brass run starts at 0.55 with 0.07 second steps, so its fourth entry, the held chord,
    /// falls at 0.76. The thump is placed at that same time and must move if the start or the step
    /// changes.
    /// </summary>
    private static byte[] ReadyGo()
    {
        var t = new Track(1.6f);
        t.Note(Patches.Beep, 0f, Pitch.Hz("E5"), 0.22f);
        t.Note(Patches.Beep, 0.3f, Pitch.Hz("E5"), 0.12f, 0.7f);
        t.Sequence(Patches.Brass, 0.55f, 0.07f, "B4 E5 G#5 B5+E6 - - - - - -", 0.9f);
        t.Note(Patches.Thump, 0.76f, 80f, 0.1f, 0.8f);
        t.Reverb(0.3f);
        return t.ToWav();
    }

    /// <summary>
    /// Six notes of 0.07 seconds end at 0.42, which is where the bell enters as the seventh step of
    /// the climb.
    /// </summary>
    private static byte[] AddTime()
    {
        var t = new Track(1.3f);
        t.Sequence(Patches.Marimba, 0f, 0.07f, "C5 E5 G5 C6 E6 G6");
        t.Note(Patches.Bell, 0.42f, Pitch.Hz("C7"), 0.3f, 0.5f);
        t.Echo(0.12f, 0.3f, 0.3f);
        return t.ToWav();
    }

    /// <summary>
    /// The second buzz is a tritone below the first, an unstable interval that reads as a refusal.
    /// </summary>
    private static byte[] BadDaub()
    {
        var t = new Track(0.6f);
        t.Note(Patches.Buzz, 0f, Pitch.Hz("Eb3"), 0.14f);
        t.Note(Patches.Buzz, 0.17f, Pitch.Hz("A2"), 0.24f);
        return t.ToWav(0.7f);
    }

    private static byte[] DaubWrong()
    {
        var t = new Track(0.45f);
        // Starting at 1.6 times the pitch makes the 190 Hz note enter near 304 Hz and sag. The
        // buzz below it is an octave lower, at 95 Hz.
        var bonk = Patches.Thump with { Wave = Waveform.Triangle, PitchFrom = 1.6f, PitchTime = 0.12f, Glide = 0.7f, Env = Envelope.Pluck(0.25f) };
        t.Note(bonk, 0f, 190f, 0.2f);
        t.Note(Patches.Buzz with { Cutoff = 600f }, 0f, 95f, 0.12f, 0.5f);
        return t.ToWav(0.7f);
    }

    /// <summary>The stamp every daub makes, with the reward's own flourish after it.</summary>
    private static byte[] Daub(Action<Track>? flourish)
    {
        // A bare stamp needs only 0.3 seconds. The longer track gives room to the flourishes,
        // whose last notes start as late as 0.33.
        var t = new Track(flourish == null ? 0.3f : 0.9f);
        t.Note(Patches.Thump with { Env = Envelope.Pluck(0.09f) }, 0f, 330f, 0.04f, 0.8f);
        t.Note(Patches.Hiss with { Cutoff = 2500f }, 0f, 1f, 0.02f, 0.6f);
        // The flourish runs before encoding and gets the same track, so an effect it applies, such
        // as the echo in DaubGem, also takes in the stamp.
        flourish?.Invoke(t);
        return t.ToWav();
    }

    /// <summary>
    /// Flourishes start at 0.05 seconds or later so that the stamp is heard first. Here the second
    /// coin note enters at 0.13, just after the first ends at 0.12.
    /// </summary>
    private static void DaubCoin(Track t)
    {
        t.Note(Patches.Coin, 0.06f, Pitch.Hz("B5"), 0.06f, 0.8f);
        t.Note(Patches.Coin, 0.13f, Pitch.Hz("E6"), 0.4f, 0.9f);
    }

    /// <summary>
    /// A glide of 2 carries the sweep up an octave from E5 to E6, and the bell tops it with E7 just
    /// before the sweep ends at 0.35.
    /// </summary>
    private static void DaubXp(Track t)
    {
        t.Note(Patches.Sweep with { Wave = Waveform.Triangle, Glide = 2f }, 0.05f, Pitch.Hz("E5"), 0.3f, 0.9f);
        t.Note(Patches.Bell, 0.33f, Pitch.Hz("E7"), 0.2f, 0.35f);
    }

    private static void DaubChest(Track t)
    {
        t.Sequence(Patches.Wood, 0.06f, 0.06f, "G4 C5 E5 G5");
        t.Note(Patches.Coin, 0.3f, Pitch.Hz("C7"), 0.2f, 0.4f);
    }

    private static void DaubGem(Track t)
    {
        t.Sequence(Patches.Bell, 0.05f, 0.05f, "E6 B6 G#6 E7", 0.6f);
        t.Echo(0.09f, 0.35f, 0.35f);
    }

    private static byte[] GemMove()
    {
        var t = new Track(1.0f);
        t.Note(Patches.Sweep with { Wave = Waveform.Sine, Glide = 2.5f, Env = Envelope.Held(0.05f, 0.2f) }, 0f, Pitch.Hz("A5"), 0.45f, 0.5f);
        t.Sequence(Patches.Bell, 0.05f, 0.06f, "A6 C#7 E7 A7 E7 A7", 0.35f);
        t.Reverb(0.3f);
        return t.ToWav();
    }

    /// <summary>
    /// Both bells enter at 0.24, together with the fourth marimba note (3 steps of 0.08), so they
    /// ring as one chord with it.
    /// </summary>
    private static byte[] BonusGet()
    {
        var t = new Track(1.4f);
        t.Sequence(Patches.Marimba, 0f, 0.08f, "G5 B5 D6 G6 - - -");
        t.Note(Patches.Bell, 0.24f, Pitch.Hz("G6"), 0.6f, 0.6f);
        t.Note(Patches.Bell, 0.24f, Pitch.Hz("D7"), 0.6f, 0.4f);
        t.Reverb(0.3f);
        return t.ToWav();
    }

    private static byte[] CollectNow()
    {
        var t = new Track(1.5f);
        var notes = new[] { "E6", "B6", "G#6", "E7", "B6", "E7", "G#6", "B6", "E7" };
        // The modulo terms make the coins fall unevenly yet identically on each render: the first
        // four start at 0, 0.097, 0.194 and 0.255. Gain climbs from 0.6 to 0.75 and restarts after
        // every fourth coin.
        for (var i = 0; i < notes.Length; i++) t.Note(Patches.Coin, i * 0.085f + (i % 3) * 0.012f, Pitch.Hz(notes[i]), 0.1f, 0.6f + 0.05f * (i % 4));
        t.Reverb(0.25f);
        return t.ToWav();
    }

    private static byte[] Click()
    {
        var t = new Track(0.12f);
        t.Note(Patches.Blip with { Env = Envelope.Pluck(0.035f) }, 0f, 1400f, 0.01f);
        t.Note(Patches.Tick with { Env = Envelope.Pluck(0.008f) }, 0f, 1f, 0.002f, 0.5f);
        return t.ToWav(0.6f);
    }

    private static byte[] CloseMenu()
    {
        var t = new Track(0.35f);
        t.Note(Patches.Blip, 0f, Pitch.Hz("E6"), 0.04f, 0.8f);
        t.Note(Patches.Blip, 0.08f, Pitch.Hz("A5"), 0.06f, 0.7f);
        return t.ToWav(0.6f);
    }

    /// <summary>
    /// A modulator ratio of 1.4 is not a whole number, so the overtones do not line up with the
    /// note and the bell clangs like metal.
    /// </summary>
    private static byte[] Last15()
    {
        var t = new Track(1.8f);
        t.Note(Patches.Bell with { FmRatio = 1.4f }, 0f, Pitch.Hz("E5"), 0.4f);
        t.Note(Patches.Bell with { FmRatio = 1.4f }, 0.45f, Pitch.Hz("C5"), 0.7f);
        t.Reverb(0.35f);
        return t.ToWav();
    }

    /// <summary>A clock's tick-tock, one second round, looping seamlessly.</summary>
    private static byte[] TickSlow()
    {
        // The track is longer than the one second loop so that the last tick can ring past the
        // seam. The ticks at 0 and 0.5 stay evenly spaced when the sound repeats, which a
        // different loop length would upset.
        var t = new Track(1.3f);
        t.Note(Patches.Wood, 0f, 1900f, 0.01f);
        t.Note(Patches.Wood, 0.5f, 1500f, 0.01f, 0.7f);
        return Loop(t, 1f);
    }

    /// <summary>The last five seconds: faster, higher ticks with a warning pip, half a second round.</summary>
    private static byte[] TickFast()
    {
        // Ticks at 0 and 0.25 divide the half second loop evenly. The remaining 0.3 seconds of
        // track only hold the ringing that is folded back.
        var t = new Track(0.8f);
        t.Note(Patches.Wood, 0f, 2300f, 0.01f);
        t.Note(Patches.Beep with { Cutoff = 2000f }, 0f, Pitch.Hz("B5"), 0.07f, 0.45f);
        t.Note(Patches.Wood, 0.25f, 1800f, 0.01f, 0.7f);
        return Loop(t, 0.5f);
    }

    /// <summary>
    /// Folds what rings beyond the given length back onto the start, then sets the level and
    /// encodes. The track should therefore be longer than the loop by its longest tail. The ends
    /// are left unfaded because a fade would be heard as a dip on each repeat.
    /// </summary>
    internal static byte[] Loop(Track t, float seconds)
    {
        var loop = t.FoldLoop(seconds);
        Track.Normalize(loop, 0.7f, fadeEnds: false);
        return WavFile.Encode(loop, t.SampleRate);
    }

    private static byte[] NextBall()
    {
        var t = new Track(0.7f);
        t.Note(Patches.Whoosh with { Env = new Envelope(0.12f, 0.2f, 0f, 0.1f), CutoffEnv = 1800f }, 0f, 1f, 0.18f, 0.5f);
        // Setting PitchFrom to 1 removes the starting pitch jump, leaving the glide alone to lift
        // the note.
        t.Note(Patches.Blip with { Glide = 1.8f, Env = Envelope.Pluck(0.12f), PitchFrom = 1f }, 0.2f, Pitch.Hz("G5"), 0.08f);
        t.Note(Patches.Marimba, 0.27f, Pitch.Hz("D6"), 0.1f, 0.5f);
        return t.ToWav();
    }

    private static byte[] OpenChest()
    {
        var t = new Track(1.7f);
        // Wide vibrato at 23 turns a second is too fast to hear as wavering, so it roughens the
        // tone into a creak.
        var creak = Patches.Buzz with { Wave = Waveform.Saw, Mix2 = 0f, Cutoff = 1200f, Vibrato = 1.5f, VibratoRate = 23f, VibratoDelay = 0f, Glide = 1.3f, Env = Envelope.Held(0.05f, 0.05f, 0.6f) };
        t.Note(creak, 0f, 210f, 0.35f, 0.5f);
        // The lid's thump waits until the creak's 0.35 seconds are over, and the bells follow at
        // 0.45.
        t.Note(Patches.Thump, 0.38f, 90f, 0.1f);
        t.Sequence(Patches.Bell, 0.45f, 0.07f, "C6 E6 G6 C7 E7", 0.5f);
        t.Reverb(0.3f);
        return t.ToWav();
    }

    /// <summary>
    /// Both sweeps start a fifth apart and rise an octave in the same half second, so the interval
    /// holds all the way up. The bell lands at 0.5, as they finish.
    /// </summary>
    private static byte[] PowerUpCharge()
    {
        var t = new Track(0.8f);
        t.Note(Patches.Sweep with { Glide = 2f }, 0f, Pitch.Hz("C4"), 0.5f);
        t.Note(Patches.Sweep with { Glide = 2f, Wave = Waveform.Saw }, 0f, Pitch.Hz("G4"), 0.5f, 0.5f);
        t.Note(Patches.Bell, 0.5f, Pitch.Hz("C6"), 0.1f, 0.5f);
        return t.ToWav();
    }

    private static byte[] PowerUpUse()
    {
        var t = new Track(0.9f);
        // The glide of 0.3 drops the note from about 1047 Hz to about 314 Hz, and the frequency
        // modulation gives it its electric edge.
        var zap = Patches.Sweep with { Wave = Waveform.Sine, FmRatio = 1.5f, FmIndex = 3f, Glide = 0.3f, Cutoff = 0f, Env = new Envelope(0.005f, 0.35f, 0.3f, 0.2f) };
        t.Note(zap, 0f, Pitch.Hz("C6"), 0.4f, 0.7f);
        t.Note(Patches.Cymbal with { Env = Envelope.Pluck(0.4f) }, 0f, 1f, 0.05f, 0.7f);
        t.Note(Patches.Thump, 0f, 70f, 0.1f, 0.8f);
        t.Echo(0.11f, 0.3f, 0.3f);
        return t.ToWav();
    }

    /// <summary>
    /// The whoosh takes 0.9 seconds to swell while the tone under it climbs from 110 Hz towards
    /// five times that. With their releases both end before 2 seconds, leaving the rest to the
    /// reverb.
    /// </summary>
    private static byte[] Rocket()
    {
        var t = new Track(2.4f);
        t.Note(Patches.Whoosh with { Env = new Envelope(0.9f, 0.6f, 0.3f, 0.7f) }, 0f, 1f, 1.2f);
        t.Note(Patches.Sweep with { Wave = Waveform.Triangle, Glide = 5f, Cutoff = 0f, Env = new Envelope(0.3f, 0.5f, 0.5f, 0.4f) }, 0f, 110f, 1.3f, 0.5f);
        t.Note(Patches.Thump with { Env = Envelope.Pluck(0.4f) }, 0f, 55f, 0.2f, 0.8f);
        t.Reverb(0.25f);
        return t.ToWav();
    }

    private static byte[] RoundOver()
    {
        var t = new Track(2.6f);
        t.Sequence(Patches.Brass, 0f, 0.22f, "G4 E4 C4 D4 - G3+B3+D4+G4 - - -", 0.8f);
        // The closing chord is the sixth entry of the sequence, so it starts at 5 times 0.22, or
        // 1.1 seconds, and the thump has to match it.
        t.Note(Patches.Thump, 1.1f, 70f, 0.2f, 0.6f);
        t.Reverb(0.35f);
        return t.ToWav();
    }

    /// <summary>
    /// Equal glide factors keep the two falling notes a fourth apart, so they sink together instead
    /// of sliding through each other.
    /// </summary>
    private static byte[] CoolDown()
    {
        var t = new Track(0.9f);
        t.Note(Patches.Sweep with { Wave = Waveform.Saw, Glide = 0.35f, CutoffEnv = 1800f }, 0f, Pitch.Hz("A4"), 0.55f, 0.8f);
        t.Note(Patches.Sweep with { Glide = 0.35f }, 0f, Pitch.Hz("E4"), 0.55f, 0.5f);
        return t.ToWav(0.7f);
    }

    private static byte[] LevelUp()
    {
        var t = new Track(2.4f);
        t.Sequence(Patches.Brass, 0f, 0.12f, "C5 E5 G5 C6 - G5 C6+E6+G6 - - - - - - -");
        // The low part has as many entries as the melody above, and its dots leave it silent until
        // the seventh. Both then reach the final chord at 0.72 seconds, where the cymbal and bells
        // are also placed.
        t.Sequence(Patches.Brass, 0f, 0.12f, "C4 . . . . . C4+G4 - - - - - - -", 0.6f);
        t.Note(Patches.Cymbal, 0.72f, 1f, 0.1f);
        t.Sequence(Patches.Bell, 0.72f, 0.06f, "C7 G6 E7 C7", 0.3f);
        t.Reverb(0.35f);
        return t.ToWav();
    }

    private static byte[] Bingo()
    {
        var t = new Track(2.4f);
        t.Sequence(Patches.Brass, 0f, 0.15f, "G4+B4+D5 - . C5+E5+G5+C6 - - - - - -");
        t.Note(Patches.Thump, 0f, 65f, 0.2f);
        // The second chord is the fourth entry at 0.15 seconds each, so this drum and the cymbal
        // belong at 0.45.
        t.Note(Patches.Thump, 0.45f, 65f, 0.2f);
        t.Note(Patches.Cymbal with { Env = Envelope.Pluck(1.6f) }, 0.45f, 1f, 0.1f);
        t.Sequence(Patches.Bell, 0.5f, 0.07f, "C7 E7 G7 C8 G7 E7", 0.3f);
        t.Reverb(0.4f);
        return t.ToWav();
    }

    /// <summary>
    /// The call of a card's bingo: one brass pick-up for each bingo on the card, then the shouted two-note
    /// "bin-GO!" over a drum hit, a crowd's cheer and a shower of bells. Each further bingo calls a step
    /// higher, with one more pick-up and a longer cheer.
    /// </summary>
    private static byte[] BingoCall(int count)
    {
        int[] roots = [60, 62, 64, 67];
        // The clamp limits only the pitch: a count above 4 keeps the highest root but still adds
        // pick-ups, cheer and length.
        var root = roots[Math.Clamp(count, 1, roots.Length) - 1];
        var t = new Track(2.2f + 0.25f * count);
        const float pickup = 0.09f;
        for (var i = 0; i < count; i++) t.Note(Patches.Brass, i * pickup, Pitch.Midi(root - 5), pickup * 0.6f, 0.7f);
        // The call waits for the pick-ups: with one bingo it starts at 0.13 and "GO!" at 0.29, and
        // with four at 0.40 and 0.56. Everything after is placed from these times, so the track
        // grows with the count as well.
        var call = count * pickup + 0.04f;
        // "Bin": short, on the fifth below; "GO!": held on the major chord with the singer's vibrato.
        t.Note(Patches.Brass, call, Pitch.Midi(root - 5), 0.12f, 0.9f);
        var go = call + 0.16f;
        var shout = Patches.Brass with { Vibrato = 0.35f, VibratoRate = 6f, VibratoDelay = 0.15f };
        foreach (var step in new[] { 0, 4, 7, 12 }) t.Note(shout, go, Pitch.Midi(root + step), 0.75f, step == 12 ? 0.6f : 0.9f);
        t.Note(Patches.Thump, go, 60f, 0.2f);
        t.Note(Patches.Cymbal with { Env = Envelope.Pluck(1.2f + 0.3f * count) }, go, 1f, 0.1f);
        Cheer(t, go + 0.05f, 0.9f + 0.3f * count);
        // Steps of 7 modulo 12 scatter the bells over the octave without repeating a pitch within
        // twelve notes: 0, 7, 2, 9, 4, 11 and so on. One bingo gets 6 bells and four get 12.
        for (var i = 0; i < 4 + 2 * count; i++) t.Note(Patches.Bell, go + 0.3f + i * 0.06f, Pitch.Midi(root + 24 + (i * 7 % 12)), 0.12f, 0.25f);
        t.Reverb(0.4f);
        return t.ToWav();
    }

    /// <summary>A crowd's cheer: many short bursts of voiced-band noise that swell and die away.</summary>
    private static void Cheer(Track t, float start, float seconds)
    {
        var voice = Patches.Hiss with { Cutoff = 3200f, HighPass = 600f, Env = new Envelope(0.03f, 0.12f, 0.4f, 0.12f), Gain = 0.3f };
        // One burst starts about every 35 milliseconds and lasts 60 to 100, so neighbours overlap
        // into a continuous crowd. A length under 0.035 gives zero bursts and adds nothing.
        var bursts = (int)(seconds / 0.035f);
        for (var i = 0; i < bursts; i++)
        {
            var at = i / (float)bursts;
            // The square root moves the peak to a quarter of the way through, so the cheer rises
            // fast and fades slowly. The gain never falls below 0.25.
            var swell = MathF.Sin(MathF.PI * MathF.Sqrt(at));
            // The multiplied index shifts each burst by 0 to 40 milliseconds, which hides the
            // regular spacing that would otherwise buzz.
            t.Note(voice, start + at * seconds + (i * 37 % 11) * 0.004f, 1f, 0.06f + (i % 3) * 0.02f, 0.25f + 0.6f * swell);
        }
    }
}
