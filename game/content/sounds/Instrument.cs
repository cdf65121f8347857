namespace Skyguard.Game.Content.Sounds;

/// <summary>The voices a song's tracks are played on.</summary>
internal enum Instrument
{
    Kick,
    Snare,
    Hat,
    Tom,
    Bass,
    Lead,
    Pluck,
    Pad,
    Stab,
}
