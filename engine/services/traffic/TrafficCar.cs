using Skyguard.Engine.Physics;

namespace Skyguard.Engine.Services;

/// <summary>
/// A car driven by the traffic system. Activation puts it back to a fresh state (standing, on no
/// lane) before the system drives it again; a car that game code hides is left parked until the
/// game shows it again or the system recycles it.
/// </summary>
public sealed class TrafficCar : Component, IActivationHook, IDeactivationHook
{
    internal TrafficSystem? system;
    internal int slot = -1;
    internal bool onRoad;
    internal int lane = -1;
    internal int turn = -1;
    internal bool inJunction;
    internal float distance;
    internal float speed;
    internal float cruiseSpeed;
    internal bool stopped;
    internal int junctionAhead = -1;
    internal int junctionBehind = -1;
    internal float parkedTime;
    PhysicsBody? body;
    bool bodyLooked;

    /// <summary>The car's own body, looked up once.</summary>
    internal PhysicsBody? Body
    {
        get
        {
            if (!bodyLooked)
            {
                body = GetComponent<PhysicsBody>();
                bodyLooked = true;
            }
            return body;
        }
    }

    /// <summary>The lane driven on; while crossing a junction, the lane being turned into. -1 off the road.</summary>
    public int Lane => onRoad ? lane : -1;
    /// <summary>True while turning through a junction, where the car is between lanes.</summary>
    public bool InJunction => onRoad && inJunction;
    /// <summary>Distance along the lane, or along the turn while in a junction.</summary>
    public float DistanceAlong => distance;
    public float Speed => speed;
    /// <summary>Standing still on the road: queued behind a car or waiting at a junction.</summary>
    public bool Stopped => onRoad && stopped;
    /// <summary>Being driven now; false while hidden or parked.</summary>
    public bool OnRoad => onRoad;
    public TrafficSystem? System => system;

    public void OnActivate()
    {
        Reset();
        system?.CarActivated(this);
    }

    /// <summary>Standing, on no lane, holding no junction.</summary>
    internal void Reset()
    {
        onRoad = false;
        lane = -1;
        turn = -1;
        inJunction = false;
        distance = 0f;
        speed = 0f;
        stopped = false;
        junctionAhead = -1;
        junctionBehind = -1;
        parkedTime = 0f;
    }

    public void OnDeactivate() => system?.CarDeactivated(this);
}
