namespace Skyguard.Game.Content.Sounds;

/// <summary>A looping song in 4/4: tempo, length in bars and its tracks.</summary>
internal sealed record SongSheet(string Name, int BeatsPerMinute, int Bars, params Track[] Tracks)
{
    public const int BeatsPerBar = 4;
    public const int StepsPerBar = 16;

    /// <summary>Frames in one beat; tempos are chosen so this is whole and the loop falls on a sample.</summary>
    public int FramesPerBeat
    {
        get
        {
            int perMinute = 60 * Synth.Rate;
            if (perMinute % BeatsPerMinute != 0 || perMinute / BeatsPerMinute % 4 != 0)
                throw new InvalidOperationException($"song '{Name}' at {BeatsPerMinute} beats a minute does not give whole sixteenth notes at {Synth.Rate} Hz");
            return perMinute / BeatsPerMinute;
        }
    }

    public int FramesPerBar => FramesPerBeat * BeatsPerBar;
    public int FramesPerStep => FramesPerBeat / 4;
    public int Frames => FramesPerBar * Bars;
}
