namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>How the band plays under the tune: the meter decides where bass, chords and drum fall.</summary>
public enum Meter
{
    /// <summary>6/8: two beats of three steps, "boom-chuck, boom-chuck".</summary>
    Jig,
    /// <summary>3/4: three beats of two steps, bass then two chords.</summary>
    Waltz,
    /// <summary>4/4: four beats of two steps, bass on one and three, chords on the off-beats.</summary>
    Shanty,
}

/// <summary>One tune's character: key, mode, speed, meter, chords and who plays.</summary>
public sealed record TuneStyle
{
    public required int Seed { get; init; }
    /// <summary>The lead's tonic as a MIDI number (C4 = 60).</summary>
    public required int Tonic { get; init; }
    /// <summary>Seven semitone offsets from the tonic.</summary>
    public required int[] Scale { get; init; }
    public required Meter Meter { get; init; }
    /// <summary>Beats per minute (a beat is three steps in a jig, two otherwise).</summary>
    public required float Tempo { get; init; }
    /// <summary>Scale degree (0-based) of the chord of each bar of the first and second halves: eight each.</summary>
    public required int[] VerseChords { get; init; }
    public required int[] ChorusChords { get; init; }
    public required Patch Lead { get; init; }
    /// <summary>Plays a third under the lead in the second half; null for a lead alone.</summary>
    public Patch? Harmony { get; init; }
    public required Patch Chords { get; init; }
    /// <summary>Chords held through the bar (a pad or bellows) instead of struck on the off-beats.</summary>
    public bool HeldChords { get; init; }
    public Patch Bass { get; init; } = Band.Bass;
    public bool Drums { get; init; } = true;

    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];
}
