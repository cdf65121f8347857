namespace Skyguard.Engine.Animation;

/// <summary>Whose transitions may cut a running transition short (transitions from any state always may).</summary>
public enum InterruptionSource
{
    None,
    Source,
    Destination,
    SourceThenDestination,
    DestinationThenSource,
}
