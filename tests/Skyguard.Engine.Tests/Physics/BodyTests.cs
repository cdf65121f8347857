/*
 * Compares rigid bodies, joints and nested bodies with values worked out by hand for a fixed 0.02
 * s step that updates velocity first and position from the new velocity. Each test class owns a
 * PhysicsScene, made anew for each test and disposed after it. Tests place bodies, apply forces or
 * write placements, step the scene and read the result back. Vector3Comparer, used for approximate
 * positions, also serves the navigation tests.
 */
using System.Numerics;
using Skyguard.Engine.Physics;

namespace Skyguard.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    /// <summary>
    /// Must equal the step length of PhysicsScene, since the expected values are computed from it.
    /// </summary>
    const float Dt = 0.02f;
    readonly PhysicsScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Number of bodies Floating has made so far; it spaces them 10 apart in z, so that they never
    /// touch at the start.
    /// </summary>
    int placed;

    /// <summary>A ball with no gravity, well apart from the others.</summary>
    PhysicsBody Floating(string name, float mass = 1f, float drag = 0f) =>
        s.Body<SphereCollider>(name, new Vector3(0, 50, 10 * placed++), body: b => { b.useGravity = false; b.mass = mass; b.drag = drag; b.angularDrag = 0f; });

    [Fact]
    public void Drag_slows_a_released_body_as_the_closed_form_says()
    {
        var body = Floating("Dragged", drag: 4f);
        body.Velocity = new Vector3(10, 0, 0);
        for (int n = 1; n <= 50; n++)
        {
            s.Step();
            // Each step divides the velocity by 1 + drag × Dt, here 1.08, and 10 / 1.08^50 is
            // about 0.213.
            float expected = 10f / MathF.Pow(1f + 4f * Dt, n);
            Assert.Equal(expected, body.Velocity.X, 3);
        }
        Assert.Equal(0.213f, body.Speed, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void Continuous_modes_add_force_over_mass_or_acceleration_per_step(float mass)
    {
        var pushed = Floating("Pushed", mass);
        var accelerated = Floating("Accelerated", mass);
        for (int i = 0; i < 10; i++)
        {
            // A continuous force acts for one step only, so it is added again before each one.
            pushed.AddForce(new Vector3(10, 0, 0));
            accelerated.AddForce(new Vector3(10, 0, 0), ForceMode.Acceleration);
            s.Step();
        }
        Assert.Equal(10f / mass * 10 * Dt, pushed.Velocity.X, 4);
        Assert.Equal(10f * 10 * Dt, accelerated.Velocity.X, 4);
        // Moving by the already updated velocity gives a × Dt² × n(n+1)/2, which is the usual ½at²
        // times 1 + 1/n. For ten steps that is 0.2 × 1.1 = 0.22.
        Assert.Equal(0.5f * 10f * (10 * Dt) * (10 * Dt) * (1f + 1f / 10), accelerated.Placement.Position.X, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Instant_modes_take_effect_at_once_impulse_by_mass_velocity_change_not(float mass)
    {
        var kicked = Floating("Kicked", mass);
        var shoved = Floating("Shoved", mass);
        kicked.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        shoved.AddForce(new Vector3(8, 0, 0), ForceMode.VelocityChange);
        // Read before any step: instant modes must change the velocity inside AddForce itself.
        Assert.Equal(8f / mass, kicked.Velocity.X, 4);
        Assert.Equal(8f, shoved.Velocity.X, 4);
        s.Step(5);
        Assert.Equal(8f / mass * 5 * Dt, kicked.Placement.Position.X, 3);
    }

    [Fact]
    public void Gravity_accelerates_a_falling_body_from_the_first_step_unless_switched_off()
    {
        // Placed at z = -10 because the first Floating body takes z = 0.
        var falling = s.Body<SphereCollider>("Falling", new Vector3(0, 50, -10));
        var floating = Floating("Floating");
        s.Step(10);
        Assert.Equal(-9.81f * 10 * Dt, falling.Velocity.Y, 3);
        Assert.Equal(50f, floating.Placement.Position.Y, 4);
        falling.useGravity = false;
        // Switching gravity off must keep the speed already gained, about -1.96, and only stop it
        // growing.
        var v = falling.Velocity.Y;
        s.Step(3);
        Assert.Equal(v, falling.Velocity.Y, 4);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_pushed_body_upright()
    {
        var free = Floating("Free");
        var frozen = Floating("Frozen");
        frozen.FreezeRotation = true;
        // VelocityChange makes the spin independent of mass and inertia. The free body is the
        // control that shows this torque does turn an unfrozen one.
        free.AddTorque(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        frozen.AddTorque(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        s.Step(10);
        Assert.NotEqual(Quaternion.Identity, free.Placement.Rotation);
        Assert.Equal(1f, MathF.Abs(frozen.Placement.Rotation.W), 4);
        Assert.Equal(Vector3.Zero, frozen.AngularVelocity);
    }

    [Fact]
    public void Moving_the_placement_by_code_teleports_the_body_and_keeps_its_velocity()
    {
        s.Ground();
        var body = s.Body<CapsuleCollider>("Hero", new Vector3(0, 1, 0), body: b => b.FreezeRotation = true);
        s.Step(30);
        body.Velocity = new Vector3(2, 0, 0);
        // Slightly above the resting height of 1, so the capsule does not arrive inside the
        // ground.
        body.Placement.Position = new Vector3(20, 1.01f, 5);
        s.Step();
        // The step after the teleport still moves the body by 2 × 0.02 = 0.04, which shows that
        // the velocity survived.
        Assert.Equal(20f + 2f * Dt, body.Placement.Position.X, 2);
        Assert.Equal(5f, body.Placement.Position.Z, 3);
        Assert.True(body.Velocity.X > 1.5f);
    }

    [Fact]
    public void A_body_at_rest_on_the_ground_sleeps_and_wakes_when_pushed()
    {
        s.Ground();
        var box = s.Body<BoxCollider>("Crate", new Vector3(0, 0.5f, 0));
        s.Step(200);
        Assert.True(box.IsSleeping);
        Assert.Equal(0.5f, box.Placement.Position.Y, 1);
        // In 0.1 s the crate rises about 0.5 - 0.06 = 0.44, from 0.5 to roughly 0.94, provided the
        // push wakes it.
        box.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        s.Step(5);
        Assert.False(box.IsSleeping);
        Assert.True(box.Placement.Position.Y > 0.9f);
    }

    [Fact]
    public void A_kinematic_body_follows_code_and_pushes_a_dynamic_one()
    {
        s.Ground();
        var pusher = s.Body<BoxCollider>("Pusher", new Vector3(-3, 0.5f, 0), body: b => b.isKinematic = true);
        var crate = s.Body<BoxCollider>("Crate", new Vector3(0, 0.5f, 0));
        s.Step(20);
        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 0.05 carry the pusher from x = -3 to 0. The boxes are 1 wide, so
            // their centres must end about 1 apart, with the crate near x = 1.
            pusher.MovePosition(pusher.Placement.Position + new Vector3(0.05f, 0, 0));
            s.Step();
        }
        Assert.Equal(0f, pusher.Placement.Position.X, 2);
        Assert.True(crate.Placement.Position.X > 0.9f, $"crate at {crate.Placement.Position}");
        Assert.Equal(0.5f, pusher.Placement.Position.Y, 3);
    }

    [Fact]
    public void Switching_kinematic_off_lets_gravity_take_a_body_added_at_run_time()
    {
        var obj = s.Scene.CreateObject("Wreck");
        obj.Placement.Position = new Vector3(0, 10, 0);
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<PhysicsBody>();
        body.isKinematic = true;
        s.Step(10);
        Assert.Equal(10f, obj.Placement.Position.Y, 4);
        body.isKinematic = false;
        // Applied right after the switch and before any step, so the body must accept forces as a
        // dynamic one at once.
        body.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        s.Step(10);
        // Ten steps of free fall cover about 0.22 and the push about 0.6 in z; the bounds lie a
        // little inside both.
        Assert.True(obj.Placement.Position.Y < 9.85f);
        Assert.True(obj.Placement.Position.Z > 0.4f);
        Assert.Single(body.Colliders);
    }

    [Fact]
    public void A_cloned_template_body_falls_on_its_own()
    {
        var template = new ObjectTemplate("Barrel");
        template.Root.AddComponent<PhysicsBody>().mass = 3f;
        template.Root.AddComponent<CapsuleCollider>().radius = 0.4f;
        s.Ground();
        // Two clones of one template land separately, which shows that each has a body of its own
        // and has taken over the template's mass and radius.
        var a = s.Scene.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity);
        var b = s.Scene.Instantiate(template, new Vector3(5, 5, 0), Quaternion.Identity);
        s.Step(100);
        Assert.Equal(1f, a.Placement.Position.Y, 1);
        Assert.Equal(1f, b.Placement.Position.Y, 1);
        Assert.Equal(3f, a.GetComponent<PhysicsBody>()!.mass);
    }

    [Fact]
    public void A_collider_on_a_child_rides_with_the_parent_body_and_offsets_by_its_centre()
    {
        var root = s.Scene.CreateObject("Car");
        root.Placement.Position = new Vector3(0, 20, 0);
        // Held inactive until the child and its collider exist, so the collider can find the
        // parent's body when everything starts.
        root.SetActive(false);
        var body = root.AddComponent<PhysicsBody>();
        body.useGravity = false;
        var child = s.Scene.CreateObject("Bumper", root.Placement);
        child.Placement.LocalPosition = new Vector3(0, 0, 2);
        var box = child.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 1, 0);
        root.SetActive(true);
        s.Step();
        Assert.Same(body, box.AttachedBody);
        // The body's height of 20 plus the collider's centre offset of 1 gives 21, and the child's
        // local offset gives z = 2.
        Assert.Equal(new Vector3(0, 21, 2), box.Bounds.Center, new Vector3Comparer(1e-3f));
        body.Velocity = new Vector3(1, 0, 0);
        s.Step(10);
        Assert.Equal(0.2f, box.Bounds.Center.X, 3);
    }
}

/// <summary>
/// Treats points within the tolerance as equal. Closeness cannot be mapped to differing hash codes
/// without breaking the rule that equal values share one, so the hash is constant.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}

public sealed class JointTests : IDisposable
{
    readonly PhysicsScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_bone_hanging_from_a_kinematic_one_stays_at_the_anchor_and_falls_when_set_free()
    {
        // The spine is fixed with its centre at 10 and the arm's is at 9; both are 1 high, so
        // their ends meet at y = 9.5.
        var spine = s.Body<CapsuleCollider>("Spine", new Vector3(0, 10, 0), c => c.height = 1f, b => b.isKinematic = true);
        var arm = s.Body<CapsuleCollider>("Arm", new Vector3(0, 9, 0), c => { c.height = 1f; c.radius = 0.2f; }, layer: 1);
        // The capsules touch where they are joined, so contacts between them would work against
        // the joint.
        s.World.IgnoreLayerCollision(0, 1);
        var joint = arm.SceneObject.AddComponent<SocketJoint>();
        joint.connectedBody = spine;
        // In the arm's own space: 0.5 above its centre at 9 is the shared point at 9.5.
        joint.anchor = new Vector3(0, 0.5f, 0);
        // A sideways kick makes the arm swing, so the joint has to hold under load and not just at
        // rest.
        arm.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        s.Step(100);
        Assert.True(joint.IsConnected);
        var pivot = arm.Placement.TransformPoint(joint.anchor);
        Assert.True(Vector3.Distance(pivot, new Vector3(0, 9.5f, 0)) < 0.05f, $"pivot drifted to {pivot}");

        // Free fall over the next second is about 5 units, enough to take the arm from around 9 to
        // below 6.
        joint.Enabled = false;
        s.Step(50);
        Assert.False(joint.IsConnected);
        Assert.True(arm.Placement.Position.Y < 6f);
    }
}

public sealed class NestedBodyTests : IDisposable
{
    readonly PhysicsScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void Bodies_under_bodies_fall_together_without_being_thrown_by_their_parents_writes()
    {
        var root = s.Scene.CreateObject("Hips");
        root.Placement.Position = new Vector3(0, 20, 0);
        root.SetActive(false);
        var child = s.Scene.CreateObject("Thigh", root.Placement);
        child.Placement.LocalPosition = new Vector3(3, 0, 0);
        var thigh = child.AddComponent<PhysicsBody>();
        child.AddComponent<SphereCollider>();
        root.AddComponent<SphereCollider>();
        root.SetActive(true);
        // Added last, the parent's body comes after its child's in the world.
        var hips = root.AddComponent<PhysicsBody>();
        s.Step(25);
        // The stepped fall g × Dt² × n(n+1)/2 for 25 steps, about 1.28, puts both bodies near
        // 18.7.
        float fallen = 9.81f * 0.02f * 0.02f * 25 * 26 / 2f;
        Assert.Equal(20f - fallen, hips.Placement.Position.Y, 1);
        // Writing the parent's new position also moves the child's placement. Counting that on top
        // of the child's own fall would drop it about twice as far.
        Assert.Equal(20f - fallen, thigh.Placement.Position.Y, 1);
        Assert.Equal(3f, thigh.Placement.Position.X, 3);

        // Unlike the writes made by physics, a move by code must take the child body along, so the
        // thigh ends near 30.
        root.Placement.Position = new Vector3(0, 30, 0);
        s.Step();
        Assert.True(thigh.Placement.Position.Y > 29f, "moving the root by code carries the child body along");
    }
}
