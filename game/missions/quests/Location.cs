/*
 * Holds one place as a 3D position, a 2D position or a zone; each constructor fills one form, and
 * nothing here converts between them.
 */
using System.Numerics;
using Skyguard.Engine;

/// <summary>Describes a place for the designers: world coordinates, map coordinates or a zone.</summary>
public sealed class Location : Component
{
    public enum ZoneTypes
    {
        A = 0,
        B = 1,
        C = 2,
        None = 3,
    }

    public Vector3 worldCord3D;
    public Vector2 worldCord2D;
    public ZoneTypes zone;

    public Location(Vector3 worldCord3D)
    {
        this.worldCord3D = worldCord3D;
        // Needed because the enum's default value is 0, which is A: without this a coordinate-only
        // place would read as zone A.
        zone = ZoneTypes.None;
    }

    public Location(Vector2 worldCord2D)
    {
        this.worldCord2D = worldCord2D;
        zone = ZoneTypes.None;
    }

    public Location(ZoneTypes zone) => this.zone = zone;

    public Vector3 WorldCord3D => worldCord3D;
    public Vector2 WorldCord2D => worldCord2D;
    public ZoneTypes Zone => zone;
}
