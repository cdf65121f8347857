/*
 * Drops bodies onto scenery in a headless physics scene and checks who reports a contact, how
 * often, and which layer pairs may meet. A test builds its objects through PhysicsScene, advances
 * steps of 0.02 s, then reads heights or the text gathered by an EventRecorder. xUnit makes a new
 * instance per test, so the tests start from separate scenes.
 */
using System.Numerics;
using Skyguard.Engine.Physics;

namespace Skyguard.Engine.Tests.Physics;

public sealed class ContactAndLayerTests : IDisposable
{
    const int Hero = 8, Enemy = 9;
    readonly PhysicsScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_ball_landing_on_scenery_reports_one_contact_on_each_side_with_normals_facing_apart()
    {
        var ground = s.Ground();
        var groundEvents = ground.SceneObject.AddComponent<EventRecorder>();
        var ball = s.Body<SphereCollider>("Ball", new Vector3(0, 2, 0));
        var ballEvents = ball.SceneObject.AddComponent<EventRecorder>();
        s.Step(150);
        Assert.Equal("contact Ground", ballEvents.Take());
        Assert.Equal("contact Ball", groundEvents.Take());
        // Take clears only the text log, so the stored contacts are still here to inspect. The
        // normal points towards the object that receives the event: up for the ball, down for the
        // ground.
        var hit = ballEvents.contacts[0];
        Assert.Equal(1f, hit.Normal.Y, 2);
        Assert.Equal(0f, hit.Point.Y, 1);
        Assert.Equal(-1f, groundEvents.contacts[0].Normal.Y, 2);
    }

    [Fact]
    public void A_resting_body_that_sleeps_and_wakes_does_not_report_the_contact_again()
    {
        s.Ground();
        var crate = s.Body<BoxCollider>("Crate", new Vector3(0, 0.6f, 0));
        var events = crate.SceneObject.AddComponent<EventRecorder>();
        s.Step(200);
        Assert.True(crate.IsSleeping);
        // The push wakes the crate while it still touches the floor. The log has not been read
        // since the start, so a repeated report would show up as "contact Ground ×2".
        crate.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        s.Step(20);
        Assert.Equal("contact Ground", events.Take());
    }

    [Fact]
    public void Bodies_on_layers_the_matrix_ignores_pass_through_each_other()
    {
        s.Ground(Hero);
        s.World.IgnoreLayerCollision(Hero, Enemy);
        var ghost = s.Body<SphereCollider>("Ghost", new Vector3(0, 1, 0), layer: Enemy);
        var solid = s.Body<SphereCollider>("Solid", new Vector3(3, 1, 0), layer: Hero);
        s.Step(60);
        // The floor spans y = -1 to 0, so below -2 the ghost has left it entirely rather than sunk
        // in.
        Assert.True(ghost.Placement.Position.Y < -2f);
        Assert.Equal(0.5f, solid.Placement.Position.Y, 1);
    }

    [Fact]
    public void A_matrix_change_at_run_time_drops_a_resting_body_and_restoring_it_holds_the_next()
    {
        s.Ground(Hero);
        var first = s.Body<SphereCollider>("First", new Vector3(0, 0.5f, 0), layer: Enemy);
        s.Step(100);
        Assert.Equal(0.5f, first.Placement.Position.Y, 1);
        // The body is already at rest on the floor, so the change must reach an existing contact
        // and not just new pairs.
        s.World.IgnoreLayerCollision(Hero, Enemy);
        s.Step(60);
        Assert.True(first.Placement.Position.Y < -2f, $"at {first.Placement.Position}");

        s.World.IgnoreLayerCollision(Hero, Enemy, false);
        var second = s.Body<SphereCollider>("Second", new Vector3(5, 1, 0), layer: Enemy);
        s.Step(60);
        Assert.Equal(0.5f, second.Placement.Position.Y, 1);
    }

    [Fact]
    public void The_matrix_also_silences_triggers_between_ignored_layers()
    {
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), Hero, trigger: true);
        var events = zone.SceneObject.AddComponent<EventRecorder>();
        // A layer can be paired with itself: the zone and "Same" share Hero, so only "Other" may
        // be reported.
        s.World.IgnoreLayerCollision(Hero, Hero);
        s.Body<SphereCollider>("Same", Vector3.Zero, body: b => b.isKinematic = true, layer: Hero);
        s.Body<SphereCollider>("Other", Vector3.Zero, body: b => b.isKinematic = true, layer: Enemy);
        s.Step();
        Assert.Equal("entry Other", events.Take());
    }

    [Fact]
    public void A_mesh_collider_from_an_engine_mesh_holds_a_body()
    {
        var floor = s.Scene.CreateObject("Deck");
        // The mesh is assigned while the object is already active, so the collider has to pick it
        // up after being added.
        floor.AddComponent<MeshCollider>().mesh = Skyguard.Engine.Rendering.MeshFactory.Plane(20, 20);
        var ball = s.Body<SphereCollider>("Ball", new Vector3(1, 2, 1));
        s.Step(100);
        Assert.Equal(0.5f, ball.Placement.Position.Y, 1);
    }
}
