using System.Numerics;

namespace Skyguard.Engine.Animation;

/// <summary>One bone of a rig: its parent (-1 for the root bone) and its rest placement relative to that parent.</summary>
public readonly record struct RigBone(string Name, int Parent, Vector3 RestPosition, Quaternion RestRotation);
