namespace Skyguard.Game.Content.Sounds;

/// <summary>
/// One line of a song: an instrument, its level and place in the stereo field, and one pattern
/// per bar (repeated when there are fewer patterns than bars). A pattern is sixteen steps
/// separated by spaces: a note ("C4", "F#3", "Bb2", chords joined by '+'), "x" for a drum hit,
/// "X" for an accented hit, "-" to hold the previous note, "." for silence.
/// </summary>
internal sealed record Track(Instrument Instrument, float Gain, float Pan, params string[] Bars);
