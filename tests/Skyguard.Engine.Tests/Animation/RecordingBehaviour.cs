/*
 * Appends a labelled entry to a list on each state hook, so tests can compare the order of calls
 * across states.
 */
using Skyguard.Engine.Animation;

namespace Skyguard.Engine.Tests.Animation;

/// <summary>Writes "Name.Enter", "Name.Update", "Name.Exit" into a log shared by its copies.</summary>
internal sealed class RecordingBehaviour : StateBehaviour
{
    public string label = "";
    /// <summary>
    /// Tests put their own list here; copies must keep that reference for their entries to be seen.
    /// </summary>
    public List<string> log = new();

    public override void OnStateEnter(AnimationController controller, StateSnapshot state, int layerIndex) => log.Add($"{label}.Enter");
    public override void OnStateUpdate(AnimationController controller, StateSnapshot state, int layerIndex) => log.Add($"{label}.Update");
    public override void OnStateExit(AnimationController controller, StateSnapshot state, int layerIndex) => log.Add($"{label}.Exit");
}
