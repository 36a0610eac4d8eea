namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>Note names ("C4", "F#5", "Bb3") and MIDI numbers to frequencies, equal temperament, A4 = 440 Hz.</summary>
public static class Pitch
{
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>The MIDI number of a note name; C4 is 60.</summary>
    public static int Number(ReadOnlySpan<char> name)
    {
        if (name.Length < 2) throw new ArgumentException($"not a note: {name}");
        var semis = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new ArgumentException($"not a note: {name}"),
        };
        var i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++) semis += name[i] == '#' ? 1 : -1;
        var octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semis;
    }

    public static float Hz(string name) => Midi(Number(name));
}
