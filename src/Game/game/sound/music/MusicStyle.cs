/// <summary>
/// The recipe of one world's loop: tempo and key, a chord a bar, and one bar of each drum and of
/// the bass, a four-bar hook and how the chords are played. Patterns are sixteenth notes, one
/// character a step: in the drums 'x' is a hit (an 'o' hat rings open, a 'c' snare is a clap);
/// in the bass 'r' plays the chord's root, 'o' the root an octave up, 'f' its fifth; in the hook a
/// digit is a degree of the scale above the key's note (0 the key's note itself), '-' holds the
/// note before; '.' is a rest everywhere.
/// </summary>
public sealed record MusicStyle(
    string Name,
    float Tempo,
    int KeyNote,
    bool IsMinor,
    int[] Chords,
    string Kick,
    string Snare,
    string Hats,
    string Bass,
    Timbre BassTimbre,
    string Hook,
    Timbre HookTimbre,
    ChordStyle ChordStyle,
    Timbre ChordTimbre,
    float Swing = 0f,
    float Pump = 0.35f)
{
    public const int StepsPerBar = 16;

    /// <summary>Bars in a loop: two rounds of the four-bar hook, the second an octave higher in part.</summary>
    public const int Bars = 8;

    public static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    public int[] Scale => IsMinor ? MinorScale : MajorScale;

    /// <summary>The note <paramref name="degree"/> steps up the scale from <paramref name="baseNote"/> (which is on the key).</summary>
    public int Degree(int baseNote, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return baseNote + 12 * octave + Scale[degree - 7 * octave];
    }
}

/// <summary>How the chords of a loop are played.</summary>
public enum ChordStyle
{
    /// <summary>Held for the whole bar.</summary>
    Sustained,

    /// <summary>Short stabs on the off-beats, as a house piano plays them.</summary>
    OffbeatStabs,

    /// <summary>Broken into a sixteenth-note arpeggio running up and down the chord.</summary>
    Arpeggio,
}
