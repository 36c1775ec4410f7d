namespace CoinArcade.Scenes.Sound;

/// <summary>Equal-tempered pitches, A4 = 440 Hz, by MIDI number or by name ("C5", "F#4", "Bb3").</summary>
static class Pitch
{
    const float A4Hz = 440f;
    const int A4Midi = 69;

    public static float Hz(int midi) => A4Hz * MathF.Pow(2f, (midi - A4Midi) / 12f);

    public static float Hz(string name) => Hz(Midi(name));

    /// <summary>The MIDI number of a note name: a letter, an optional # or b, and an octave digit.</summary>
    public static int Midi(string name)
    {
        int semitone = PitchClass(name, out int next);
        return 12 * (int.Parse(name.AsSpan(next)) + 1) + semitone;
    }

    /// <summary>The pitch class (0 = C) of the letter and accidental at the start of a name; next is where they end.</summary>
    public static int PitchClass(string name, out int next)
    {
        int pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"not a note: {name}"),
        };
        next = 1;
        if (name.Length > 1 && name[1] == '#') { pc++; next = 2; }
        else if (name.Length > 2 && name[1] == 'b') { pc--; next = 2; }
        return (pc + 12) % 12;
    }
}
