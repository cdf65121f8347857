/*
 * Holds three pieces of music as text patterns, which GameSounds passes to MusicSequencer to be
 * turned into samples. Each call builds a fresh song sheet from a name, a tempo, a length of 8 and
 * a set of tracks. A track names its instrument, then lists bars as strings of sixteen
 * space-separated steps, where "+" joins the notes of a chord. Tracks carry one, four or eight
 * strings, counts that divide evenly into 8. The pitched tracks follow the same chords bar by bar,
 * so a changed chord must be changed in pad or stab, bass and melody together.
 */
namespace Skyguard.Game.Content.Sounds;

/// <summary>The three music loops as song sheets: calm menu, driving play, urgent tension.</summary>
internal static class GameMusic
{
    /// <summary>
    /// One silent bar of sixteen steps. The lead in Tension starts with four of these, so its four
    /// written bars line up with bars five to eight of the bass and stabs; taking one out would
    /// slide the melody against the chords. Keep the step count at sixteen when editing any bar.
    /// With four steps to a beat, as the kick in Play is laid out, a bar at 150 beats a minute
    /// lasts 1.6 seconds and eight bars 12.8; at 128 they last 15 seconds, and at 100 they last
    /// 19.2.
    /// </summary>
    const string Rest = ". . . . . . . . . . . . . . . .";

    /// <summary>C major, I-vi-IV-V, a pad under a plucked arpeggio and an easy tune.</summary>
    public static SongSheet Menu() => new("menu", 100, 8,
        new Track(Instrument.Pad, 0.35f, 0f,
            "C4+E4+G4 - - - - - - - - - - - - - - -", "C4+E4+G4 - - - - - - - - - - - - - - -",
            "A3+C4+E4 - - - - - - - - - - - - - - -", "A3+C4+E4 - - - - - - - - - - - - - - -",
            "F3+A3+C4 - - - - - - - - - - - - - - -", "F3+A3+C4 - - - - - - - - - - - - - - -",
            "G3+B3+D4 - - - - - - - - - - - - - - -", "G3+B3+D4 - - - - - - - - - - - - - - -"),
        new Track(Instrument.Pluck, 0.3f, -0.35f,
            "C5 . E5 . G5 . C6 . G5 . E5 . G5 . E5 .", "C5 . E5 . G5 . C6 . G5 . E5 . G5 . E5 .",
            "A4 . C5 . E5 . A5 . E5 . C5 . E5 . C5 .", "A4 . C5 . E5 . A5 . E5 . C5 . E5 . C5 .",
            "F4 . A4 . C5 . F5 . C5 . A4 . C5 . A4 .", "F4 . A4 . C5 . F5 . C5 . A4 . C5 . A4 .",
            "G4 . B4 . D5 . G5 . D5 . B4 . D5 . B4 .", "G4 . B4 . D5 . G5 . D5 . B4 . D5 . B4 ."),
        new Track(Instrument.Bass, 0.55f, 0f,
            "C3 - - - - - . . G2 - - - - - . .", "C3 - - - - - . . G2 - - - - - . .",
            "A2 - - - - - . . E2 - - - - - . .", "A2 - - - - - . . E2 - - - - - . .",
            "F2 - - - - - . . C3 - - - - - . .", "F2 - - - - - . . C3 - - - - - . .",
            "G2 - - - - - . . D3 - - - - - . .", "G2 - - - - - . . D3 - - - - - . ."),
        new Track(Instrument.Lead, 0.3f, 0.15f,
            "E5 - - - D5 - C5 - D5 - E5 - G5 - - -", "E5 - - - - - - - . . . . . . . .",
            "C5 - - - B4 - A4 - B4 - C5 - E5 - - -", "A4 - - - - - - - . . . . . . . .",
            "A4 - - - C5 - F5 - E5 - D5 - C5 - - -", "A4 - - - - - - - . . . . . . . .",
            "B4 - - - D5 - G5 - F5 - D5 - B4 - - -", "D5 - - - - - - - . . . . . . . ."),
        new Track(Instrument.Kick, 0.7f, 0f, "x . . . . . . . x . . . . . . ."),
        new Track(Instrument.Snare, 0.3f, 0f, ". . . . x . . . . . . . x . . ."),
        new Track(Instrument.Hat, 0.2f, 0.3f, ". . x . . . x . . . x . . . x ."));

    /// <summary>A minor at a run: four-on-the-floor, octave bass, off-beat stabs and a bright lead.</summary>
    public static SongSheet Play() => new("play", 128, 8,
        new Track(Instrument.Kick, 1f, 0f, "X . . . x . . . X . . . x . . ."),
        new Track(Instrument.Snare, 0.55f, 0f, ". . . . X . . . . . . . X . . x"),
        new Track(Instrument.Hat, 0.32f, 0.3f, "x x X x x x X x x x X x x x X x"),
        new Track(Instrument.Bass, 0.6f, 0f,
            "A2 . A2 . A3 . A2 . A2 . A2 . A3 . E2 .", "F2 . F2 . F3 . F2 . F2 . F2 . F3 . C3 .",
            "C3 . C3 . C4 . C3 . C3 . C3 . C4 . G2 .", "G2 . G2 . G3 . G2 . G2 . G2 . G3 . D3 ."),
        new Track(Instrument.Stab, 0.28f, -0.3f,
            ". . A3+C4+E4 . . . A3+C4+E4 . . . A3+C4+E4 . . . A3+C4+E4 .", ". . F3+A3+C4 . . . F3+A3+C4 . . . F3+A3+C4 . . . F3+A3+C4 .",
            ". . G3+C4+E4 . . . G3+C4+E4 . . . G3+C4+E4 . . . G3+C4+E4 .", ". . G3+B3+D4 . . . G3+B3+D4 . . . G3+B3+D4 . . . G3+B3+D4 ."),
        new Track(Instrument.Lead, 0.34f, 0.2f,
            "A4 - C5 - E5 - A5 - G5 - E5 - C5 - D5 -", "C5 - - - A4 - - - F4 - A4 - C5 - - -",
            "E5 - G5 - C6 - - - B5 - G5 - E5 - - -", "D5 - - - B4 - G4 - B4 - D5 - G5 - - -",
            "A5 - - - G5 - E5 - G5 - A5 - C6 - A5 -", "F5 - - - E5 - C5 - A4 - C5 - F5 - - -",
            "E5 - - - D5 - C5 - G4 - C5 - E5 - G5 -", "D5 - - - - - B4 - G4 - - - . . . ."));

    /// <summary>D minor, fast: a sixteenth-note bass ostinato, toms, stabs and a lead that comes in halfway.</summary>
    public static SongSheet Tension() => new("tension", 150, 8,
        new Track(Instrument.Kick, 1f, 0f, "X . . x . . x . X . . x . . x ."),
        new Track(Instrument.Snare, 0.5f, 0f, ". . . . X . . . . . . . X . . ."),
        new Track(Instrument.Hat, 0.18f, 0.35f, "X x x x X x x x X x x x X x x x"),
        new Track(Instrument.Tom, 0.6f, -0.2f,
            ". . . . . . . . . . . . D3 . A2 .", ". . . . . . . . . . . . D3 . A2 .",
            ". . . . . . . . . . . . D3 . A2 .", ". . . . . . . . . . . . D3 . A2 .",
            ". . . . . . . . . . . . D3 . A2 .", ". . . . . . . . . . . . D3 . A2 .",
            ". . . . . . . . . . . . D3 . A2 .", "D3 . D3 . A2 . A2 . F2 . F2 . D2 . D2 ."),
        new Track(Instrument.Bass, 0.55f, 0f,
            "D2 D2 D3 D2 D2 D3 D2 D2 D2 D2 D3 D2 D2 D3 F2 E2", "D2 D2 D3 D2 D2 D3 D2 D2 D2 D2 D3 D2 D2 D3 F2 E2",
            "Bb1 Bb1 Bb2 Bb1 Bb1 Bb2 Bb1 Bb1 Bb1 Bb1 Bb2 Bb1 Bb1 Bb2 C2 D2", "A1 A1 A2 A1 A1 A2 A1 A1 A1 A1 A2 A1 C#2 E2 G2 A2",
            "D2 D2 D3 D2 D2 D3 D2 D2 D2 D2 D3 D2 D2 D3 F2 E2", "D2 D2 D3 D2 D2 D3 D2 D2 D2 D2 D3 D2 D2 D3 F2 E2",
            "G1 G1 G2 G1 G1 G2 G1 G1 G1 G1 G2 G1 G1 G2 A1 Bb1", "A1 A1 A2 A1 A1 A2 A1 A1 A1 A1 A2 A1 C#2 E2 G2 A2"),
        new Track(Instrument.Stab, 0.3f, 0.25f,
            "D4+F4+A4 . . D4+F4+A4 . . D4+F4+A4 . . . . . . . . .", "D4+F4+A4 . . D4+F4+A4 . . D4+F4+A4 . . . . . . . . .",
            "D4+F4+Bb4 . . D4+F4+Bb4 . . D4+F4+Bb4 . . . . . . . . .", "C#4+E4+A4 . . C#4+E4+A4 . . C#4+E4+A4 . . . . . . . . .",
            "D4+F4+A4 . . D4+F4+A4 . . D4+F4+A4 . . . . . . . . .", "D4+F4+A4 . . D4+F4+A4 . . D4+F4+A4 . . . . . . . . .",
            "D4+G4+Bb4 . . D4+G4+Bb4 . . D4+G4+Bb4 . . . . . . . . .", "C#4+E4+A4 . . C#4+E4+A4 . . C#4+E4+A4 . . . . . . . . ."),
        new Track(Instrument.Lead, 0.32f, -0.1f,
            Rest, Rest, Rest, Rest,
            "D5 - - - F5 - - - E5 - D5 - C#5 - - -", "D5 - - - A5 - - - G5 - F5 - E5 - - -",
            "Bb5 - - - A5 - G5 - F5 - G5 - A5 - - -", "A5 - - - - - - - C#5 - - - E5 - - -"));
}
