/*
 * Renders the slot rooms' sounds to WAV bytes in code. AddTo registers the recipes by name, and a
 * sound is computed only when its recipe is invoked, afresh on each call. A recipe allocates a
 * Track of fixed length, mixes notes in at absolute times, may run echo or reverb over the buffer,
 * and ends in ToWav, which normalises and encodes. Echo and reverb must follow the notes, since a
 * note added later would stay dry. Because ToWav scales the loudest sample to its peak argument,
 * gains inside a recipe set only the balance between its layers. Sound past the Track's length is
 * cut off.
 */
namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>Recipes for the slot rooms' sounds, by name within their folder.</summary>
internal static class SlotEffects
{
    /// <summary>
    /// Adds bare names, which SynthesizedSounds.Build then prefixes with the slots folder. The
    /// indexer overwrites, so if two constants held the same name the later recipe would win
    /// without an error.
    /// </summary>
    public static void AddTo(Dictionary<string, Func<byte[]>> recipes)
    {
        recipes[SoundType.slots_of5akind] = FiveOfAKind;
        recipes[SoundType.slots_back_game] = BackGame;
        recipes[SoundType.slots_button_spin] = ButtonSpin;
        recipes[SoundType.slots_big_win] = BigWin;
        recipes[SoundType.slots_bonus_get] = BonusGet;
        recipes[SoundType.slots_chest_open] = ChestOpen;
        recipes[SoundType.slots_click_sound] = ClickSound;
        recipes[SoundType.slots_double_flip] = DoubleFlip;
        recipes[SoundType.slots_double_win] = DoubleWin;
        recipes[SoundType.slots_double_lost] = DoubleLost;
        recipes[SoundType.slots_fly] = Fly;
        recipes[SoundType.slots_free_spin] = FreeSpin;
        recipes[SoundType.slots_gem_get] = GemGet;
        recipes[SoundType.slots_get_chest] = GetChest;
        recipes[SoundType.slots_level_up] = LevelUp;
        recipes[SoundType.slots_puzzle] = Puzzle;
        recipes[SoundType.slots_puzzle_click] = PuzzleClick;
        recipes[SoundType.slots_reel_stop] = ReelStop;
        recipes[SoundType.slots_wild3] = ThreeWild;
        // The bound is inclusive because zero lamps has a sound too, so LampSounds needs LampCount
        // + 1 entries. Light has six steps, which limits LampCount to 5.
        for (var i = 0; i <= SoundType.LampCount; i++)
        {
            // A for loop has one variable shared by all its lambdas. Capturing i directly would
            // make each lamp recipe call Light with LampCount + 1 once the loop had finished.
            var count = i;
            recipes[SoundType.LampSounds[count]] = () => Light(count);
        }
        recipes[SoundType.slots_puzzle_comp] = PuzzleComplete;
        recipes[SoundType.slots_quick_roll] = QuickRoll;
        recipes[SoundType.slots_spin2] = Spin;
    }

    private static byte[] FiveOfAKind()
    {
        var t = new Track(2.8f);
        t.Sequence(Patches.Brass, 0f, 0.11f, "D5 F#5 A5 D6 F#6 - A5+D6+F#6+A6 - - - - - - - -");
        // Steps are twice as long as the melody's, so one bass token spans two melody tokens. The
        // low chord is token 4 and enters at 0.88 s, after the melody's chord at 0.66 s.
        t.Sequence(Patches.Brass, 0f, 0.22f, "D4 A3 D4 . D3+A3+D4 - - - -", 0.6f);
        for (var i = 0; i < 5; i++) t.Note(Patches.Thump, i * 0.11f, 75f, 0.06f, 0.5f);
        // Timed by hand to the melody's chord, which is token 6: 6 * 0.11 = 0.66 s. Changing the
        // step or the tokens before the chord means moving this too.
        t.Note(Patches.Cymbal with { Env = Envelope.Pluck(1.5f) }, 0.66f, 1f, 0.1f);
        t.Sequence(Patches.Coin, 0.7f, 0.07f, "D7 A6 F#7 D7 A7", 0.35f);
        t.Reverb(0.35f);
        return t.ToWav();
    }

    private static byte[] BackGame()
    {
        var t = new Track(0.6f);
        // The negative CutoffEnv turns the filter round: it closes from 2500 Hz to 500 Hz as the
        // noise swells, and opens again as it fades.
        t.Note(Patches.Whoosh with { Env = new Envelope(0.12f, 0.15f, 0f, 0.1f), Cutoff = 2500f, CutoffEnv = -2000f }, 0f, 1f, 0.15f, 0.6f);
        // PitchFrom = 1 removes Blip's own starting jump, leaving only the glide from C6 down to
        // 0.6 of its pitch over the 0.1 s gate.
        t.Note(Patches.Blip with { Glide = 0.6f, PitchFrom = 1f, Env = Envelope.Pluck(0.15f) }, 0.12f, Pitch.Hz("C6"), 0.1f, 0.8f);
        return t.ToWav(0.7f);
    }

    private static byte[] ButtonSpin()
    {
        var t = new Track(0.5f);
        t.Note(Patches.Wood, 0f, 900f, 0.01f);
        for (var i = 0; i < 6; i++) t.Note(Patches.Tick with { HighPass = 1500f }, 0.06f + i * 0.035f, 1f, 0.004f, 0.9f - i * 0.1f);
        t.Note(Patches.Thump with { Env = Envelope.Pluck(0.1f) }, 0.3f, 140f, 0.03f, 0.6f);
        return t.ToWav(0.7f);
    }

    private static byte[] BigWin()
    {
        var t = new Track(3.6f);
        // A drum roll whose gain grows from 0.3 to 0.75; its last hit at 0.54 s leads into the
        // brass at 0.6 s.
        for (var i = 0; i < 10; i++) t.Note(Patches.Thump with { Env = Envelope.Pluck(0.08f) }, i * 0.06f, 90f, 0.02f, 0.3f + i * 0.05f);
        t.Sequence(Patches.Brass, 0.6f, 0.14f, "C5 E5 G5 C6 - A5 C6 - F5+A5+C6 - - G5+B5+D6 - - C5+E5+G5+C6 - - - - - -");
        t.Sequence(Patches.Brass, 0.6f, 0.28f, "C4 . F3 . G3 . C3+C4 - - -", 0.6f);
        t.Note(Patches.Cymbal with { Env = Envelope.Pluck(1.8f) }, 0.6f, 1f, 0.1f);
        // Lands with the bass's C3+C4, token 6 of the line above: 0.6 + 6 * 0.28 = 2.28 s. The
        // melody's closing chord follows at 0.6 + 14 * 0.14 = 2.56 s.
        t.Note(Patches.Cymbal with { Env = Envelope.Pluck(1.8f) }, 2.28f, 1f, 0.1f);
        for (var i = 0; i < 10; i++) t.Note(Patches.Coin, 2.3f + i * 0.08f, Pitch.Hz(i % 2 == 0 ? "E7" : "C7"), 0.06f, 0.3f);
        t.Reverb(0.4f);
        return t.ToWav();
    }

    private static byte[] BonusGet()
    {
        var t = new Track(1.9f);
        t.Sequence(Patches.Brass, 0f, 0.13f, "A4 C5 E5 A5 - C#6+E6+A6 - - - - -");
        t.Note(Patches.Thump, 0f, 60f, 0.2f, 0.7f);
        // Token 5 of the brass line, the C#6+E6+A6 chord, falls at 5 * 0.13 = 0.65 s; this hit and
        // the harp run below share that start.
        t.Note(Patches.Thump, 0.65f, 60f, 0.2f, 0.8f);
        t.Sequence(Patches.Harp, 0.65f, 0.04f, "A5 C#6 E6 A6 C#7 E7", 0.5f);
        t.Reverb(0.35f);
        return t.ToWav();
    }

    private static byte[] ChestOpen()
    {
        var t = new Track(1.5f);
        t.Note(Patches.Wood, 0f, 300f, 0.01f);
        // The creak: a single saw, with Mix2 = 0 switching off Buzz's second oscillator, wobbled
        // by two semitones 31 times a second. Vibrato depth ramps up over 0.3 s, the length of the
        // gate, so the wobble deepens throughout while the pitch sinks from 260 to 208 Hz. Gate
        // and release end at 0.4 s, where the thump strikes.
        t.Note(Patches.Buzz with { Wave = Waveform.Saw, Mix2 = 0f, Cutoff = 900f, Vibrato = 2f, VibratoRate = 31f, VibratoDelay = 0f, Glide = 0.8f, Env = Envelope.Held(0.04f, 0.05f, 0.5f) }, 0.05f, 260f, 0.3f, 0.5f);
        t.Note(Patches.Thump, 0.4f, 110f, 0.06f);
        t.Sequence(Patches.Coin, 0.45f, 0.06f, "G6 D7 B6 G7", 0.5f);
        t.Reverb(0.3f);
        return t.ToWav();
    }

    private static byte[] ClickSound()
    {
        var t = new Track(0.15f);
        t.Note(Patches.Wood, 0f, 1100f, 0.01f);
        return t.ToWav(0.6f);
    }

    private static byte[] DoubleFlip()
    {
        var t = new Track(0.35f);
        var flick = Patches.Hiss with { Cutoff = 3500f, HighPass = 1200f, Env = Envelope.Pluck(0.04f) };
        t.Note(flick, 0f, 1f, 0.01f);
        t.Note(flick, 0.07f, 1f, 0.01f, 0.8f);
        t.Note(Patches.Wood, 0.12f, 700f, 0.01f, 0.4f);
        return t.ToWav(0.6f);
    }

    private static byte[] DoubleWin()
    {
        var t = new Track(1.3f);
        t.Sequence(Patches.Marimba, 0f, 0.1f, "C6 E6 G6 C7 - -");
        t.Sequence(Patches.Coin, 0.35f, 0.07f, "E7 C7 G7", 0.5f);
        t.Reverb(0.3f);
        return t.ToWav();
    }

    private static byte[] DoubleLost()
    {
        var t = new Track(1.8f);
        var horn = Patches.Brass with { Cutoff = 400f, CutoffEnv = 1000f, Vibrato = 0.3f, VibratoRate = 5f };
        t.Sequence(horn, 0f, 0.3f, "G3 F#3 F3", 0.9f);
        // Played apart from the sequence because only this note glides: 0.94 is about a semitone
        // down. It starts at 0.9 s, where the three 0.3 s steps end.
        t.Note(horn with { Glide = 0.94f }, 0.9f, Pitch.Hz("E3"), 0.7f);
        return t.ToWav(0.7f);
    }

    private static byte[] Fly()
    {
        var t = new Track(0.9f);
        t.Note(Patches.Whoosh with { Env = new Envelope(0.25f, 0.2f, 0f, 0.15f), CutoffEnv = 3000f }, 0f, 1f, 0.3f, 0.5f);
        t.Sequence(Patches.Coin, 0.3f, 0.05f, "A6 E7 A7", 0.6f);
        return t.ToWav();
    }

    private static byte[] FreeSpin()
    {
        var t = new Track(2.0f);
        // Each gate lasts only 0.045 * 0.9 = 0.04 s, but Harp's 0.4 s release lets the notes ring
        // over one another. The last starts at 0.45 s, just ahead of the bells.
        t.Sequence(Patches.Harp, 0f, 0.045f, "D5 E5 F#5 A5 B5 D6 E6 F#6 A6 B6 D7");
        t.Note(Patches.Bell, 0.5f, Pitch.Hz("D6"), 0.5f, 0.5f);
        t.Note(Patches.Bell, 0.5f, Pitch.Hz("A6"), 0.5f, 0.4f);
        t.Reverb(0.45f);
        return t.ToWav();
    }

    private static byte[] GemGet()
    {
        var t = new Track(1.2f);
        var crystal = Patches.Bell with { FmRatio = 5.19f, FmIndex = 0.7f };
        t.Sequence(crystal, 0f, 0.05f, "B6 F#7 D#7 B7", 0.6f);
        // The first repeat comes after 0.1 s at 0.35 of the level, the second at 0.35 * 0.35 =
        // 0.12, and so on down.
        t.Echo(0.1f, 0.35f, 0.35f);
        t.Reverb(0.3f);
        return t.ToWav();
    }

    private static byte[] GetChest()
    {
        var t = new Track(1.1f);
        t.Note(Patches.Thump, 0f, 85f, 0.12f);
        t.Note(Patches.Wood, 0f, 400f, 0.01f, 0.6f);
        for (var i = 0; i < 6; i++) t.Note(Patches.Coin, 0.1f + i * 0.06f, Pitch.Hz(i % 2 == 0 ? "A6" : "E7"), 0.05f, 0.4f);
        t.Reverb(0.25f);
        return t.ToWav();
    }

    private static byte[] LevelUp()
    {
        var t = new Track(2.6f);
        t.Sequence(Patches.Brass, 0f, 0.16f, "F4 . F4 A4 C5 - F5 - A4+C5+F5 - - - - -");
        // Here the note name sets the pitch the drum settles on: F2 is about 87 Hz, so each hit
        // starts near 279 Hz. The hits match the melody's onsets up to step 6, at 0.96 s, where
        // the cymbal and harp enter.
        t.Sequence(Patches.Thump, 0f, 0.16f, "F2 . F2 F2 F2 . F2", 0.6f);
        t.Note(Patches.Cymbal with { Env = Envelope.Pluck(1.4f) }, 0.96f, 1f, 0.1f);
        t.Sequence(Patches.Harp, 0.96f, 0.05f, "F6 A6 C7 F7", 0.4f);
        t.Reverb(0.35f);
        return t.ToWav();
    }

    private static byte[] Puzzle()
    {
        var t = new Track(0.9f);
        t.Note(Patches.Hiss with { Env = new Envelope(0.04f, 0.12f, 0f, 0.08f), Cutoff = 3000f, HighPass = 500f }, 0f, 1f, 0.12f, 0.6f);
        t.Note(Patches.Bell, 0.12f, Pitch.Hz("E6"), 0.3f, 0.6f);
        t.Note(Patches.Bell, 0.2f, Pitch.Hz("B6"), 0.3f, 0.4f);
        t.Reverb(0.3f);
        return t.ToWav();
    }

    private static byte[] PuzzleClick()
    {
        var t = new Track(0.15f);
        t.Note(Patches.Hiss with { Cutoff = 2000f, HighPass = 300f, Env = Envelope.Pluck(0.03f) }, 0f, 1f, 0.005f);
        t.Note(Patches.Wood, 0f, 620f, 0.01f, 0.5f);
        return t.ToWav(0.6f);
    }

    private static byte[] ReelStop()
    {
        var t = new Track(0.3f);
        // Three layers strike together at time 0: a low body falling from 237 to 95 Hz, a wooden
        // knock, and a noise burst filtered to roughly 200-1500 Hz.
        t.Note(Patches.Thump with { Env = Envelope.Pluck(0.12f), PitchFrom = 2.5f }, 0f, 95f, 0.02f);
        t.Note(Patches.Wood with { Env = Envelope.Pluck(0.05f) }, 0f, 480f, 0.01f, 0.5f);
        t.Note(Patches.Hiss with { Cutoff = 1500f, HighPass = 200f, Env = Envelope.Pluck(0.03f) }, 0f, 1f, 0.005f, 0.5f);
        return t.ToWav(0.8f);
    }

    private static byte[] ThreeWild()
    {
        var t = new Track(1.9f);
        var eerie = Patches.Bell with { FmRatio = 1.41f, FmIndex = 2.2f };
        t.Sequence(eerie, 0f, 0.22f, "E5 G5 B5 - E6", 0.7f);
        t.Note(Patches.Sweep with { Wave = Waveform.Sine, Vibrato = 0.5f, VibratoRate = 6f, VibratoDelay = 0f, Env = Envelope.Held(0.3f, 0.5f) }, 0.1f, Pitch.Hz("E4"), 0.8f, 0.4f);
        // The 0.18 s delay is shorter than the 0.22 s step, so first repeats fall between the
        // notes instead of on them.
        t.Echo(0.18f, 0.4f, 0.4f);
        return t.ToWav();
    }

    /// <summary>A lamp lighting: a chime that climbs a step of the scale with every lamp lit.</summary>
    private static byte[] Light(int count)
    {
        // Indexed by the number of lamps lit, so count must be 0 to 5; anything else throws when
        // the sound is rendered.
        string[] steps = ["C6", "D6", "E6", "G6", "A6", "C7"];
        var t = new Track(0.9f);
        // Slides up from half the chime's pitch to three quarters of it, 523 to 785 Hz for C6.
        // Cutoff = 0 bypasses the filter, which also leaves Sweep's CutoffEnv without effect.
        t.Note(Patches.Sweep with { Wave = Waveform.Sine, Glide = 1.5f, Cutoff = 0f, Env = Envelope.Held(0.05f, 0.1f) }, 0f, Pitch.Hz(steps[count]) / 2f, 0.2f, 0.4f);
        t.Note(Patches.Bell, 0.18f, Pitch.Hz(steps[count]), 0.3f);
        // A fifth above the chime, growing with the count: absent at 0, a gain of 0.2 at 1, and
        // equal to the chime's gain at 5.
        if (count > 0) t.Note(Patches.Bell, 0.18f, Pitch.Hz(steps[count]) * 1.5f, 0.3f, 0.2f * count);
        t.Reverb(0.3f);
        return t.ToWav();
    }

    private static byte[] PuzzleComplete()
    {
        var t = new Track(2.2f);
        t.Sequence(Patches.Marimba, 0f, 0.09f, "G5 A5 B5 D6 G6 - B6 - G6+B6+D7 -");
        t.Sequence(Patches.Brass, 0.54f, 0.18f, "G4+B4+D5 - - -", 0.6f);
        // Brass and cymbal enter with the marimba's B6, token 6 of its line: 6 * 0.09 = 0.54 s.
        t.Note(Patches.Cymbal, 0.54f, 1f, 0.1f, 0.7f);
        t.Sequence(Patches.Bell, 0.7f, 0.05f, "G7 D7 B6 G7", 0.3f);
        t.Reverb(0.35f);
        return t.ToWav();
    }

    /// <summary>The long last reel: two seconds of ticks that speed up and climb.</summary>
    private static byte[] QuickRoll()
    {
        var t = new Track(2.3f);
        var time = 0f;
        var gap = 0.12f;
        var hz = 900f;
        while (time < 2f)
        {
            t.Note(Patches.Wood with { Env = Envelope.Pluck(0.03f) }, time, hz, 0.005f, 0.7f);
            time += gap;
            // The floor is what lets the loop end: gaps shrinking by 7% without limit would add up
            // to only 0.12 / 0.07 = 1.71 s, so time would never reach 2. With it, the gaps settle
            // at 0.04 s from about 1.18 s onward.
            gap = MathF.Max(0.04f, gap * 0.93f);
            hz *= 1.012f;
        }
        // A drone under the ticks, rising an octave from 110 to 220 Hz over its 2 s gate. Its 1.5
        // s attack also opens the filter gradually, from 500 to 3500 Hz.
        t.Note(Patches.Sweep with { Glide = 2f, Env = Envelope.Held(1.5f, 0.2f, 1f) }, 0f, 110f, 2f, 0.25f);
        return t.ToWav(0.7f);
    }

    private static byte[] Spin()
    {
        var t = new Track(1.2f);
        t.Note(Patches.Whoosh with { Env = new Envelope(0.2f, 0.6f, 0.2f, 0.3f), CutoffEnv = 2500f }, 0f, 1f, 0.6f, 0.5f);
        // Evenly spaced ticks from 0 to 0.78 s, so they carry on after the whoosh's 0.6 s gate
        // closes and its release begins.
        for (var i = 0; i < 14; i++) t.Note(Patches.Tick with { HighPass = 1800f }, i * 0.06f, 1f, 0.003f, 0.5f);
        t.Note(Patches.Sweep with { Wave = Waveform.Triangle, Glide = 1.6f, Cutoff = 0f }, 0f, 220f, 0.5f, 0.35f);
        return t.ToWav(0.7f);
    }
}
