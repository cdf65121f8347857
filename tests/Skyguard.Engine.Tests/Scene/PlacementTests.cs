/*
 * Pins down the transform maths: how a placement's world values follow from its parent's, and what
 * the MathX angle, rotation and damping helpers return. Tests that need scene objects build them
 * in their own TestWorld, disposed when the test ends; the others call MathX directly. Vectors are
 * compared by distance through Near, since rotations leave small rounding errors.
 */
using System.Numerics;
using Skyguard.Engine.Tests.Support;

namespace Skyguard.Engine.Tests.SceneGraph;

public class PlacementTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_through_parents_and_survive_reparenting()
    {
        using var world = new TestWorld();
        var parent = world.Scene.CreateObject("parent");
        parent.Placement.Position = new Vector3(10, 0, 0);
        parent.Placement.Rotation = MathX.Euler(0, 90, 0);
        parent.Placement.LocalScale = new Vector3(2, 2, 2);
        var child = world.Scene.CreateObject("child", parent.Placement);
        // Scale applies first, then rotation, then translation: (0,0,1) doubles to (0,0,2), turns
        // to (2,0,0) and moves to (12,0,0).
        child.Placement.LocalPosition = new Vector3(0, 0, 1);

        // Yaw +90 turns forward (+Z) to the right (+X).
        Near(new Vector3(12, 0, 0), child.Placement.Position);
        Near(Vector3.UnitX, child.Placement.Forward);
        Near(new Vector3(0, 0, -1), parent.Placement.Right);
        Near(new Vector3(0, 0, 1), parent.Placement.InverseTransformPoint(child.Placement.Position));
        // Directions ignore the parent's scale of 2, or the result would have length 2.
        Near(Vector3.UnitX, parent.Placement.TransformDirection(Vector3.UnitZ));

        // Detaching keeps the world pose, so the child's local scale must take over the parent's
        // factor: 1 becomes 2.
        child.Placement.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Placement.Position);
        Near(Vector3.UnitX, child.Placement.Forward);
        Near(new Vector3(2, 2, 2), child.Placement.LocalScale);
    }

    [Fact]
    public void Setting_a_child_world_position_leaves_the_parent_alone()
    {
        using var world = new TestWorld();
        var parent = world.Scene.CreateObject("dog");
        parent.Placement.Position = new Vector3(1, 0, 0);
        var root = world.Scene.CreateObject("hips", parent.Placement);
        // The world setter converts into the parent's space: (4,1,0) less (1,0,0) is stored as
        // (3,1,0).
        root.Placement.Position = new Vector3(4, 1, 0);
        Near(new Vector3(1, 0, 0), parent.Placement.Position);
        Near(new Vector3(3, 1, 0), root.Placement.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 90f)]
    [InlineData(80f, 0f, 0f)]
    public void Angle_triples_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // Compares the rotations, not the triples, because different triples can mean the same
        // rotation, such as 350 and -10 degrees.
        Assert.True(MathX.Angle(q, back) < 0.01f, $"{MathX.ToEuler(q)}");
    }

    [Fact]
    public void Look_rotation_and_look_at_point_forward_at_the_target()
    {
        using var world = new TestWorld();
        var eye = world.Scene.CreateObject("eye");
        eye.Placement.Position = new Vector3(0, 5, 0);
        eye.Placement.LookAt(new Vector3(0, 0, 5));
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), eye.Placement.Forward);
        // Forward alone leaves roll open; this rules out an upside-down view.
        Assert.True(eye.Placement.Up.Y > 0f);
        // A zero direction has no heading, so the result must leave +Z where it is.
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(Vector3.Zero, Vector3.UnitY)));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 1f, 45f)]
    public void Unsigned_angles_are_degrees_and_zero_for_zero_vectors(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, MathX.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    [Fact]
    public void Signed_angle_is_positive_turning_right_about_up()
    {
        // Same sense as yaw: +90 about up takes +Z to +X.
        Assert.Equal(90f, MathX.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, MathX.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 3);
    }

    [Fact]
    public void Smooth_damp_settles_on_the_target_without_overshoot()
    {
        float value = 0f, velocity = 0f, max = 0f;
        // 200 steps of 0.02 make 4 seconds, over thirteen times the 0.3 smoothing time; velocity
        // carries from step to step.
        for (int i = 0; i < 200; i++)
        {
            value = MathX.SmoothDamp(value, 10f, ref velocity, 0.3f, 0.02f);
            max = MathF.Max(max, value);
        }
        Assert.Equal(10f, value, 3);
        Assert.True(max <= 10f + 1e-4f);
    }

    [Fact]
    public void A_placement_cannot_become_a_child_of_its_descendant()
    {
        using var world = new TestWorld();
        var a = world.Scene.CreateObject("a");
        var b = world.Scene.CreateObject("b", a.Placement);
        // b already hangs under a, so this would close a loop; the error must give the path a/b.
        var error = Assert.Throws<InvalidOperationException>(() => a.Placement.SetParent(b.Placement));
        Assert.Contains("a/b", error.Message, StringComparison.Ordinal);
    }
}
