namespace Skyguard.Engine.Animation;

/// <summary>A state a layer is playing: its normalised time now and at the last update, and how far its events have fired.</summary>
internal struct PlayingState
{
    public const float EntryLead = 1e-5f;

    public int State;
    public float Time;
    public float Previous;
    public float EventCursor;
    /// <summary>Seconds of one pass at the last update.</summary>
    public float Length;

    public static PlayingState None => new() { State = -1 };

    /// <summary>Entered at an offset; the previous time sits just before it, so events and exit times at the offset count.</summary>
    public static PlayingState Entered(int state, float offset, float length) => new()
    {
        State = state,
        Time = offset,
        Previous = offset - EntryLead,
        EventCursor = offset - EntryLead,
        Length = length,
    };
}
