/*
 * Mixes every track of a song, bar by bar and step by step, into one interleaved left-right
 * buffer. Render reads each bar through Steps, turns a token into pitches with Notes and
 * NoteNumber, and has Instruments.Render fill a shared scratch buffer that it then pans and adds
 * in. Malformed patterns and note names throw rather than play wrongly.
 */
namespace Skyguard.Game.Content.Sounds;

/// <summary>
/// Plays a song sheet into a stereo loop. Notes that ring past the end wrap round to the start,
/// so the loop joins without a seam.
/// </summary>
internal static class MusicSequencer
{
    public static float[] Render(SongSheet song)
    {
        // Throws here, before any rendering, if the tempo does not give whole steps.
        int frames = song.Frames;
        var stereo = new float[frames * 2];
        // Room for a note as long as the whole song plus one second; each note reuses it, so it
        // must be mixed before the next is rendered.
        var scratch = new float[Synth.Frames(song.Bars * SongSheet.BeatsPerBar * 60f / song.BeatsPerMinute + 1f)];
        uint seed = 1;
        foreach (var track in song.Tracks)
        {
            // Constant-power pan.
            float angle = (Math.Clamp(track.Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            // The centre gives each side about 0.707 of the gain, and -1 sends everything left.
            float left = MathF.Cos(angle) * track.Gain, right = MathF.Sin(angle) * track.Gain;
            for (int bar = 0; bar < song.Bars; bar++)
            {
                var steps = Steps(song, track, bar);
                for (int step = 0; step < steps.Length; step++)
                {
                    string token = steps[step];
                    // A "-" already counted by the note before it is passed over here, and one
                    // that opens a bar is silent, as holds do not cross bar lines.
                    if (token is "." or "-") continue;
                    int held = 1;
                    while (step + held < steps.Length && steps[step + held] == "-") held++;
                    // At 120 beats a minute a step is 4000 frames, so "C4 - -" lasts 12000 frames,
                    // or 0.375 s.
                    float length = held * song.FramesPerStep / (float)Synth.Rate;
                    int start = (bar * SongSheet.StepsPerBar + step) * song.FramesPerStep;
                    foreach (var (hz, accent) in Notes(song, token))
                    {
                        // The seed goes up with each note but starts at 1 in every call, so the
                        // sequence of seeds repeats exactly.
                        int count = Instruments.Render(track.Instrument, hz, length, scratch, seed++);
                        float l = left * accent, r = right * accent;
                        for (int i = 0; i < count; i++)
                        {
                            int at = (start + i) % frames;
                            stereo[at * 2] += scratch[i] * l;
                            stereo[at * 2 + 1] += scratch[i] * r;
                        }
                    }
                }
            }
        }
        // One scale for both channels keeps the stereo balance.
        return Synth.Normalize(stereo, 0.8f);
    }

    static string[] Steps(SongSheet song, Track track, int bar)
    {
        // Needs at least one pattern in the track. With two patterns, bars 1, 3 and 5 share the
        // first.
        var steps = track.Bars[bar % track.Bars.Length].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (steps.Length != SongSheet.StepsPerBar)
            throw new InvalidOperationException($"song '{song.Name}', {track.Instrument} bar {bar + 1} has {steps.Length} steps, not {SongSheet.StepsPerBar}");
        return steps;
    }

    static List<(float hz, float accent)> Notes(SongSheet song, string token)
    {
        var notes = new List<(float, float)>();
        if (token is "x" or "X")
        {
            notes.Add((110f, token == "X" ? 1f : 0.7f));
            return notes;
        }
        foreach (var name in token.Split('+'))
            notes.Add((Synth.NoteHz(NoteNumber(song, name)), 1f));
        return notes;
    }

    /// <summary>"C4" is 60, "A4" 69; sharps with '#', flats with 'b'.</summary>
    internal static int NoteNumber(SongSheet song, string name)
    {
        // Semitones above C, indexed by letter from A to G.
        int[] semitones = [9, 11, 0, 2, 4, 5, 7];
        int letter = name.Length > 0 ? char.ToUpperInvariant(name[0]) - 'A' : -1;
        if (letter is < 0 or > 6) throw new FormatException($"song '{song.Name}': '{name}' is not a note");
        int i = 1, note = semitones[letter];
        if (i < name.Length && name[i] == '#') { note++; i++; }
        else if (i < name.Length && name[i] == 'b') { note--; i++; }
        if (!int.TryParse(name.AsSpan(i), out int octave)) throw new FormatException($"song '{song.Name}': '{name}' has no octave");
        // "Bb2" is 12 * 3 + 10 = 46; "Cb4" comes to 59, the same as "B3".
        return 12 * (octave + 1) + note;
    }
}
