/*
 * Measures the straight-line distance from the target to the body that QuestPlayer hands in, then
 * leaves the sound and switch-off to the base check.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;

namespace QuestSystem;

/// <summary>Complete while the player is within reach of the target place.</summary>
public sealed class LocationObjectives : QuestObjective
{
    public const float Reach = 5f;

    public Placement? targetLocation;
    public PhysicsBody? player;

    public override void CheckProgress()
    {
        // Set before the base check, which acts on it; a distance of exactly 5 still counts.
        isComplete = Vector3.Distance(targetLocation!.Position, player!.Position) <= Reach;
        base.CheckProgress();
    }

    public override Placement? Target(Vector3 from) => targetLocation;

    public override string ToString() => string.Empty;
}
