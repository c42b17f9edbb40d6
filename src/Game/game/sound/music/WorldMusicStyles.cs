/// <summary>
/// The loop of each world: a bright pop-house groove for the first, a minor-key disco with an
/// octave bass and strings for the disco world, a slower swung groove on vibraphone for the
/// high-heels world and a fast, pumping arpeggio track for the champagne world.
/// </summary>
public static class WorldMusicStyles
{
    public static readonly MusicStyle Default = new(
        Name: "Default", Tempo: 120f, KeyNote: 36, IsMinor: false,
        Chords: [0, 4, 5, 3, 0, 4, 5, 3],
        Kick: "x...x...x...x...",
        Snare: "....c.......c...",
        Hats: "x.o.x.o.x.o.x.ox",
        Bass: "..r...r...r...ro", BassTimbre: Timbre.Bass,
        Hook: "4-.4-.2-0-..2.4." + "4-.4-.6-4---...." + "5-.5-.4-2-..0.2." + "3---2---0-------",
        HookTimbre: Timbre.Pluck,
        ChordStyle: ChordStyle.OffbeatStabs, ChordTimbre: Timbre.Stab);

    public static readonly MusicStyle Disco = new(
        Name: "Disco", Tempo: 124f, KeyNote: 33, IsMinor: true,
        Chords: [0, 5, 2, 6, 0, 5, 2, 6],
        Kick: "x...x...x...x...",
        Snare: "....x.......x...",
        Hats: "xxoxxxoxxxoxxxox",
        Bass: "r.o.r.o.r.o.r.o.", BassTimbre: Timbre.PluckBass,
        Hook: "4.4.4.3.4...7-.." + "5-.4-.2-0-......" + "2.2.2.1.2...4-.." + "3-2-1-0---......",
        HookTimbre: Timbre.Brass,
        ChordStyle: ChordStyle.Sustained, ChordTimbre: Timbre.Strings,
        Pump: 0.2f);

    public static readonly MusicStyle HighHeels = new(
        Name: "HighHeels", Tempo: 108f, KeyNote: 41, IsMinor: false,
        Chords: [1, 4, 0, 5, 1, 4, 0, 5],
        Kick: "x.....x...x.....",
        Snare: "....x..x....x...",
        Hats: "x.xxx.xxx.xxx.xx",
        Bass: "r..r..o...r.f...", BassTimbre: Timbre.Bass,
        Hook: "5-4-3-1-....1-3-" + "4---2-4-6-------" + "7-6-4-2-....4-5-" + "5-------4-2-0---",
        HookTimbre: Timbre.Bell,
        ChordStyle: ChordStyle.Sustained, ChordTimbre: Timbre.Pad,
        Swing: 0.22f, Pump: 0.12f);

    public static readonly MusicStyle Champagne = new(
        Name: "Champagne", Tempo: 128f, KeyNote: 38, IsMinor: false,
        Chords: [5, 3, 0, 4, 5, 3, 0, 4],
        Kick: "x...x...x...x...",
        Snare: "....c.......c..c",
        Hats: "xxxoxxxoxxxoxxxo",
        Bass: "r.rr.rr.r.rr.rro", BassTimbre: Timbre.PluckBass,
        Hook: "7-.7-.6-5---2-4-" + "5-.5-.4-3---...." + "4-.4-.2-0---2-4-" + "6-----5-4-------",
        HookTimbre: Timbre.Bell,
        ChordStyle: ChordStyle.Arpeggio, ChordTimbre: Timbre.Pluck,
        Pump: 0.45f);

    /// <summary>The loop of <paramref name="world"/>; a world without a loop of its own (none) plays the first world's.</summary>
    public static MusicStyle Of(WorldType world) => world switch
    {
        WorldType.Disco => Disco,
        WorldType.HighHeels => HighHeels,
        WorldType.Champagne => Champagne,
        _ => Default,
    };
}
