using System.Numerics;

namespace Skyguard.Engine.Services;

/// <summary>One direction of one road, from junction to junction.</summary>
public readonly record struct RoadLane(int FromJunction, int ToJunction, Vector3 Start, Vector3 End);
