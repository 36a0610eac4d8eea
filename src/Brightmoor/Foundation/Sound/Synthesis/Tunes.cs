namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>The music: the lobby's tune and one for each slot room, each in its own key, speed and colour.</summary>
public static class Tunes
{
    public const int FirstRoom = 2;
    public const int LastRoom = 14;

    /// <summary>The harbour jig of the lobby.</summary>
    public static readonly TuneStyle Lobby = new()
    {
        Seed = 11, Tonic = 62, Scale = TuneStyle.Major, Meter = Meter.Jig, Tempo = 100f,
        VerseChords = [0, 0, 3, 4, 0, 5, 3, 4], ChorusChords = [3, 3, 0, 0, 3, 4, 0, 4],
        Lead = Band.Accordion, Chords = Band.Guitar,
    };

    /// <summary>The tune of slot room <paramref name="room"/> (2 to 14).</summary>
    public static TuneStyle Room(int room) => Rooms[room - FirstRoom];

    private static readonly TuneStyle[] Rooms =
    [
        // 2: a capstan shanty in A dorian, squeezed out on a concertina.
        new() { Seed = 2, Tonic = 69, Scale = TuneStyle.Dorian, Meter = Meter.Shanty, Tempo = 96f,
            VerseChords = [0, 0, 6, 6, 0, 0, 4, 0], ChorusChords = [2, 2, 6, 6, 0, 3, 4, 0],
            Lead = Band.Concertina, Chords = Band.Pad, HeldChords = true },
        // 3: a sea-breeze waltz in G on a music box over harp.
        new() { Seed = 3, Tonic = 67, Scale = TuneStyle.Major, Meter = Meter.Waltz, Tempo = 138f,
            VerseChords = [0, 3, 4, 0, 5, 3, 1, 4], ChorusChords = [3, 0, 3, 4, 0, 5, 3, 4],
            Lead = Band.MusicBox, Chords = Patches.Harp, Drums = false },
        // 4: a fiddler's jig in E minor.
        new() { Seed = 4, Tonic = 64, Scale = TuneStyle.Minor, Meter = Meter.Jig, Tempo = 112f,
            VerseChords = [0, 0, 6, 6, 5, 5, 6, 4], ChorusChords = [2, 6, 0, 0, 5, 6, 0, 0],
            Lead = Band.Fiddle, Chords = Band.Guitar },
        // 5: a hornpipe in C on the tin whistle, marimba under it.
        new() { Seed = 5, Tonic = 72, Scale = TuneStyle.Major, Meter = Meter.Shanty, Tempo = 110f,
            VerseChords = [0, 4, 0, 4, 3, 0, 4, 0], ChorusChords = [5, 3, 0, 4, 5, 3, 4, 0],
            Lead = Band.Whistle, Chords = Patches.Marimba },
        // 6: a lilting lagoon tune in F on an ocarina.
        new() { Seed = 6, Tonic = 65, Scale = TuneStyle.Major, Meter = Meter.Jig, Tempo = 92f,
            VerseChords = [0, 5, 3, 4, 0, 5, 1, 4], ChorusChords = [3, 4, 2, 5, 3, 4, 0, 0],
            Lead = Band.Ocarina, Chords = Patches.Harp },
        // 7: a slow, stormy B minor ballad on horns.
        new() { Seed = 7, Tonic = 59, Scale = TuneStyle.Minor, Meter = Meter.Shanty, Tempo = 80f,
            VerseChords = [0, 5, 2, 6, 0, 5, 6, 4], ChorusChords = [5, 6, 0, 0, 3, 6, 4, 4],
            Lead = Band.Horn, Chords = Band.Pad, HeldChords = true },
        // 8: a quick Bb banjo jig.
        new() { Seed = 8, Tonic = 70, Scale = TuneStyle.Major, Meter = Meter.Jig, Tempo = 116f,
            VerseChords = [0, 3, 0, 4, 0, 3, 4, 0], ChorusChords = [3, 3, 0, 5, 3, 3, 4, 4],
            Lead = Band.Banjo, Chords = Band.Accordion with { Gain = 0.12f }, HeldChords = true },
        // 9: a D dorian waltz for fiddle and guitar, with a second fiddle in the chorus.
        new() { Seed = 9, Tonic = 62, Scale = TuneStyle.Dorian, Meter = Meter.Waltz, Tempo = 132f,
            VerseChords = [0, 0, 3, 3, 0, 6, 4, 0], ChorusChords = [2, 3, 6, 0, 2, 3, 4, 0],
            Lead = Band.Fiddle, Harmony = Band.Fiddle, Chords = Band.Guitar },
        // 10: a bright A major reel on marimba, whistle answering.
        new() { Seed = 10, Tonic = 69, Scale = TuneStyle.Major, Meter = Meter.Shanty, Tempo = 120f,
            VerseChords = [0, 3, 4, 0, 0, 3, 4, 4], ChorusChords = [5, 1, 4, 0, 5, 1, 4, 0],
            Lead = Patches.Marimba with { Gain = 0.6f }, Harmony = Band.Whistle, Chords = Band.Guitar },
        // 11: a brooding G minor jig on accordion over harpsichord.
        new() { Seed = 12, Tonic = 67, Scale = TuneStyle.Minor, Meter = Meter.Jig, Tempo = 100f,
            VerseChords = [0, 3, 6, 2, 5, 3, 4, 4], ChorusChords = [2, 6, 3, 0, 5, 6, 4, 0],
            Lead = Band.Accordion, Chords = Band.Harpsichord },
        // 12: a grand E mixolydian shanty for concertina and horn.
        new() { Seed = 13, Tonic = 64, Scale = TuneStyle.Mixolydian, Meter = Meter.Shanty, Tempo = 100f,
            VerseChords = [0, 6, 3, 0, 0, 6, 4, 0], ChorusChords = [3, 3, 0, 6, 3, 6, 0, 0],
            Lead = Band.Concertina, Harmony = Band.Horn, Chords = Band.Harpsichord },
        // 13: a rowdy F mixolydian drinking jig, fiddle and whistle over a wheezing accordion.
        new() { Seed = 14, Tonic = 65, Scale = TuneStyle.Mixolydian, Meter = Meter.Jig, Tempo = 118f,
            VerseChords = [0, 6, 0, 4, 0, 6, 3, 0], ChorusChords = [3, 0, 6, 0, 3, 0, 4, 0],
            Lead = Band.Fiddle, Harmony = Band.Whistle, Chords = Band.Accordion with { Gain = 0.12f }, HeldChords = true },
        // 14: a slow capstan shanty in C minor, horn and concertina over harp.
        new() { Seed = 15, Tonic = 60, Scale = TuneStyle.Minor, Meter = Meter.Shanty, Tempo = 88f,
            VerseChords = [0, 5, 6, 0, 0, 3, 4, 0], ChorusChords = [5, 6, 0, 0, 5, 6, 4, 4],
            Lead = Band.Horn, Harmony = Band.Concertina, Chords = Patches.Harp },
    ];
}
