/*
 * Checks when trigger colliders report entry, stay and exit, and which objects hear about it. A
 * test starts with a zone spanning -1 to 1 on each axis with a recorder on it, brings bodies or
 * scenery into contact, steps, and compares the collected text. A new overlap gives entry on its
 * first step and stay on later ones. Take empties the log, so each comparison covers only what
 * happened since the previous Take, and some calls serve just to discard earlier events.
 */
using System.Numerics;
using Skyguard.Engine.Physics;

namespace Skyguard.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    readonly PhysicsScene s = new();
    readonly BoxCollider zone;
    readonly EventRecorder zoneEvents;

    public TriggerTests()
    {
        zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zoneEvents = zone.SceneObject.AddComponent<EventRecorder>();
    }

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Kinematic, so it stays where the test puts it instead of falling. With radius 0.25 it
    /// touches the zone while its centre is within 1.25 along an axis.
    /// </summary>
    PhysicsBody Visitor(Vector3 at, string name = "Visitor") =>
        s.Body<SphereCollider>(name, at, c => c.radius = 0.25f, b => { b.isKinematic = true; });

    [Fact]
    public void A_body_passing_through_gets_entry_once_stay_each_step_and_exit_once_on_both_sides()
    {
        var visitor = Visitor(new Vector3(-3, 0, 0));
        var visitorEvents = visitor.SceneObject.AddComponent<EventRecorder>();
        for (int i = 0; i < 12; i++)
        {
            visitor.Placement.Position += new Vector3(0.5f, 0, 0);
            s.Step();
        }
        // Inside while x is within 1.25 of the centre: x = -1, -0.5, 0, 0.5, 1.
        Assert.Equal("entry Visitor, stay Visitor ×4, exit Visitor", zoneEvents.Take());
        Assert.Equal("entry Zone, stay Zone ×4, exit Zone", visitorEvents.Take());
    }

    [Fact]
    public void Deactivating_either_side_ends_the_overlap_at_once()
    {
        var visitor = Visitor(Vector3.Zero);
        s.Step(3);
        Assert.Equal("entry Visitor, stay Visitor ×2", zoneEvents.Take());
        // No step follows before the check, so exit must be sent during the call itself.
        visitor.SceneObject.SetActive(false);
        Assert.Equal("exit Visitor", zoneEvents.Take());
        s.Step(2);
        Assert.Equal("", zoneEvents.Take());

        visitor.SceneObject.SetActive(true);
        s.Step();
        Assert.Equal("entry Visitor", zoneEvents.Take());
        // Added after the entry was sent, so this recorder hears only the exit.
        var visitorEvents = visitor.SceneObject.AddComponent<EventRecorder>();
        zone.SceneObject.SetActive(false);
        Assert.Equal("exit Zone", visitorEvents.Take());
    }

    [Fact]
    public void Disabling_the_trigger_ends_it_and_enabling_it_over_a_body_starts_it()
    {
        Visitor(Vector3.Zero);
        s.Step(2);
        zoneEvents.Take();
        // Only the component is switched off; its object stays active, and exit still has to come
        // without a step.
        zone.Enabled = false;
        Assert.Equal("exit Visitor", zoneEvents.Take());
        // Nothing may be logged while the zone is disabled, or the text read after re-enabling
        // would hold more than the entry.
        s.Step(2);
        zone.Enabled = true;
        s.Step();
        Assert.Equal("entry Visitor", zoneEvents.Take());
    }

    [Fact]
    public void Destroying_the_visitor_sends_exit_at_frame_end()
    {
        var visitor = Visitor(Vector3.Zero);
        s.Step(2);
        zoneEvents.Take();
        // The argument is what gets destroyed, not the zone on which the method is called. The
        // object survives until the frame ends, so the physics step still sends a stay before the
        // exit.
        zone.Destroy(visitor.SceneObject);
        s.Step();
        Assert.Equal("stay Visitor, exit Visitor", zoneEvents.Take());
        s.Step();
        Assert.Equal("", zoneEvents.Take());
    }

    [Fact]
    public void Scenery_alone_never_sets_off_a_static_trigger()
    {
        // Neither the rock nor the zone has a body, and a pair without one produces no events even
        // though the two overlap.
        s.Box("Rock", Vector3.Zero, Vector3.One);
        s.Step(3);
        Assert.Equal("", zoneEvents.Take());
    }

    [Fact]
    public void A_trigger_on_a_moving_kinematic_body_sees_static_scenery_it_sweeps_over()
    {
        s.Box("Pillar", new Vector3(5.5f, 0, 0), new Vector3(1, 4, 1));
        var blade = s.Body<SphereCollider>("Blade", new Vector3(0.25f, 0, 0), c => { c.radius = 0.5f; c.isTrigger = true; }, b => b.isKinematic = true);
        var bladeEvents = blade.SceneObject.AddComponent<EventRecorder>();
        // The blade starts inside the zone, so this step yields its entry, which the next line
        // discards.
        s.Step();
        bladeEvents.Take();
        for (int i = 0; i < 20; i++)
        {
            // The target is worked out from the current position, so a step has to apply each move
            // before the next one is computed.
            blade.MovePosition(blade.Placement.Position + new Vector3(0.5f, 0, 0));
            s.Step();
        }
        // Overlapping the zone below x = 1.5 and the pillar between x = 4.5 and 6.5, in steps of 0.5 from 0.25.
        Assert.Equal("stay Zone ×2, exit Zone, entry Pillar, stay Pillar ×3, exit Pillar", bladeEvents.Take());
    }

    [Fact]
    public void A_dynamic_body_falling_through_a_trigger_is_seen_and_not_stopped()
    {
        var ball = s.Body<SphereCollider>("Ball", new Vector3(0, 3, 0), c => c.radius = 0.2f);
        s.Step(50);
        Assert.True(ball.Placement.Position.Y < -2f);
        // How many stays occur depends on the fall speed, so only the first and last entries are
        // compared.
        Assert.Equal("entry Ball", zoneEvents.log.First());
        Assert.Equal("exit Ball", zoneEvents.log.Last());
    }

    [Fact]
    public void Switching_a_solid_to_a_trigger_lets_bodies_through_and_reports_them()
    {
        var floor = s.Box("Floor", new Vector3(10, -0.5f, 0), new Vector3(4, 1, 4));
        var floorEvents = floor.SceneObject.AddComponent<EventRecorder>();
        var ball = s.Body<SphereCollider>("Ball", new Vector3(10, 0.5f, 0));
        s.Step(50);
        Assert.Equal(0.5f, ball.Placement.Position.Y, 1);
        Assert.Equal("contact Ball", floorEvents.Take());
        // The ball is already resting on the floor, so the switch has to turn a live contact into
        // a trigger overlap.
        floor.isTrigger = true;
        s.Step(3);
        // Stays may follow within the three steps, so only the beginning of the text is fixed.
        Assert.StartsWith("entry Ball", floorEvents.Take());
        s.Step(60);
        Assert.True(ball.Placement.Position.Y < -2f);
    }

    [Fact]
    public void Events_reach_the_object_carrying_the_body_as_well_as_the_collider_child()
    {
        var root = s.Scene.CreateObject("Hero");
        root.Placement.Position = new Vector3(-3, 0, 0);
        root.SetActive(false);
        // The body sits on the root and the collider on its child. Both recorders must hear of the
        // zone, while the zone is told of the collider's object, "Hand".
        root.AddComponent<PhysicsBody>().isKinematic = true;
        var rootEvents = root.AddComponent<EventRecorder>();
        var hand = s.Scene.CreateObject("Hand", root.Placement);
        hand.AddComponent<SphereCollider>().radius = 0.3f;
        var handEvents = hand.AddComponent<EventRecorder>();
        root.SetActive(true);
        // Moved before the first step, so that step already finds the hand inside the zone.
        root.Placement.Position = Vector3.Zero;
        s.Step();
        Assert.Equal("entry Zone", rootEvents.Take());
        Assert.Equal("entry Zone", handEvents.Take());
        Assert.Equal("entry Hand", zoneEvents.Take());
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_others_still_hear()
    {
        var lines = new List<string>();
        s.Runtime.Log.LineWritten += lines.Add;
        // Added between two recorders, so that a hook registered after the throwing one exists to
        // prove delivery goes on.
        zone.SceneObject.AddComponent<Thrower>();
        var late = zone.SceneObject.AddComponent<EventRecorder>();
        Visitor(Vector3.Zero);
        s.Step();
        Assert.Equal("entry Visitor", late.Take());
        Assert.Contains(lines, l => l.Contains("trigger-entry") && l.Contains("Zone"));
    }

    sealed class Thrower : Component, ITriggerEntryHook
    {
        public void OnTriggerEntry(Collider other) => throw new InvalidOperationException("boom");
    }
}
