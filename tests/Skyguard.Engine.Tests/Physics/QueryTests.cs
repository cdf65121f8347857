/*
 * Checks ray, sphere, capsule, line and overlap queries against scenery whose distances are known
 * in advance. The constructor builds that scenery and runs one step before a test queries it;
 * tests that add or move colliders mostly step again before asking. Results are compared by
 * collider name, distance, hit point and normal, while layer masks and the trigger setting decide
 * which colliders may answer.
 */
using System.Numerics;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Tests.Physics;

/// <summary>
/// Casts along +Z at height 1 through known scenery: a trigger (front face z = 4.5, layer 0), a wall
/// (front z = 9.5, layer 8) and a back wall (front z = 19.5, layer 0).
/// </summary>
public sealed class QueryTests : IDisposable
{
    const int WallLayer = 8;
    readonly PhysicsScene s = new();

    public QueryTests()
    {
        // The floor's top is at y = 0 and the casts run level at y = 1, so the floor lies beside
        // their path and not in it.
        s.Ground();
        s.Box("Trigger", new Vector3(0, 1, 5), new Vector3(2, 2, 1), trigger: true);
        s.Box("Wall", new Vector3(0, 1, 10), new Vector3(4, 2, 1), WallLayer);
        s.Box("Back", new Vector3(0, 1, 20), new Vector3(4, 2, 1));
        s.Step();
    }

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Front faces lie half a depth before the centres, e.g. 10 - 0.5 = 9.5 for the wall. The last
    /// case starts at z = 10, inside the wall (9.5 to 10.5), so the expected distance is 19.5 - 10
    /// = 9.5 to the back wall.
    /// </summary>
    public static TheoryData<string, float, float, int, QueryTriggers, string?, float> Rays => new()
    {
        // case, origin z, length, mask, triggers, expected collider, expected distance
        { "triggers included hit the trigger first", 0f, 100f, Layers.AllLayers, QueryTriggers.Collide, "Trigger", 4.5f },
        { "triggers ignored pass through it", 0f, 100f, Layers.AllLayers, QueryTriggers.Ignore, "Wall", 9.5f },
        { "a mask without the wall's layer skips it", 0f, 100f, ~(1 << WallLayer), QueryTriggers.Ignore, "Back", 19.5f },
        { "a mask of only the wall's layer sees only it", 0f, 100f, 1 << WallLayer, QueryTriggers.Collide, "Wall", 9.5f },
        { "too short to reach anything", 0f, 4f, Layers.AllLayers, QueryTriggers.Collide, null, 0f },
        { "zero length misses", 0f, 0f, Layers.AllLayers, QueryTriggers.Collide, null, 0f },
        { "negative length misses", 0f, -5f, Layers.AllLayers, QueryTriggers.Collide, null, 0f },
        { "starting inside the wall reports what lies beyond", 10f, 100f, Layers.AllLayers, QueryTriggers.Ignore, "Back", 9.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_finds_the_closest_allowed_collider(string name, float originZ, float length, int mask, QueryTriggers triggers, string? expected, float distance)
    {
        bool found = s.World.Raycast(new Vector3(0, 1, originZ), Vector3.UnitZ, out var hit, length, mask, triggers);
        Assert.True(found == (expected != null), name);
        // A miss has no hit worth checking, so the cases with a null collider end here and their
        // distance of 0 is never compared.
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // Distance counts from the ray's origin while the point is in world space: for the case
        // starting at z = 10, 10 + 9.5 = 19.5.
        Assert.Equal(originZ + distance, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void The_global_trigger_default_decides_queries_that_defer_to_it()
    {
        // The two casts below pass no trigger argument, so the same ray must change its answer
        // with this setting alone.
        s.World.QueriesHitTriggers = true;
        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100f, Layers.AllLayers));
        Assert.Equal("Trigger", hit.Collider.Name);
        s.World.QueriesHitTriggers = false;
        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 100f, Layers.AllLayers));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void Ignore_raycast_layer_is_left_out_of_the_default_mask()
    {
        // This box spans z = 1.5 to 2.5, in front of the wall. The cast below names no mask, so
        // reaching the wall shows that the default mask leaves this layer out.
        s.Box("Hidden", new Vector3(0, 1, 2), new Vector3(1, 1, 1), Layers.IgnoreRaycast);
        s.Step();
        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100f, triggers: QueryTriggers.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void RaycastAll_reports_every_collider_once_with_its_nearest_hit()
    {
        var hits = new List<RaycastHit>();
        int n = s.World.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, hits, 100f, Layers.AllLayers, QueryTriggers.Collide);
        Assert.Equal(3, n);
        // Building the dictionary throws on a repeated name, so it also proves that no collider
        // came back twice. Looking up by name leaves the order of the hits open.
        var byName = hits.ToDictionary(h => h.Collider.Name, h => h.Distance);
        Assert.Equal(4.5f, byName["Trigger"], 3);
        Assert.Equal(9.5f, byName["Wall"], 3);
        Assert.Equal(19.5f, byName["Back"], 3);

        hits.Clear();
        // A length of 12 reaches the wall at 9.5 but not the back wall at 19.5, and the trigger is
        // ignored, which leaves one hit.
        Assert.Equal(1, s.World.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, hits, 12f, Layers.AllLayers, QueryTriggers.Ignore));
        Assert.Equal("Wall", hits[0].Collider.Name);
    }

    [Fact]
    public void Sphere_and_capsule_casts_stop_a_radius_short_with_the_surface_normal()
    {
        Assert.True(s.World.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, out var hit, 100f, Layers.AllLayers, QueryTriggers.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
        // The distance is how far the sphere's centre travels, 9.5 - 0.5 = 9, while the hit point
        // lies on the wall's surface at 9.5.
        Assert.Equal(9f, hit.Distance, 2);
        Assert.Equal(9.5f, hit.Point.Z, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);

        Assert.True(s.World.CapsuleCast(new Vector3(0, 0.8f, 0), new Vector3(0, 1.4f, 0), 0.5f, Vector3.UnitZ, out hit, 100f, Layers.AllLayers, QueryTriggers.Collide));
        Assert.Equal("Trigger", hit.Collider.Name);
        Assert.Equal(4f, hit.Distance, 2);

        // Contact needs 9 units of travel, so a cast of 8.9 must miss.
        Assert.False(s.World.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, out _, 8.9f, Layers.AllLayers, QueryTriggers.Ignore));
    }

    [Fact]
    public void Linecast_sees_only_what_lies_between_the_points()
    {
        // The segment ends at z = 9, half a unit before the wall's face; the next one ends at 12
        // and crosses it.
        Assert.False(s.World.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 9), triggers: QueryTriggers.Ignore));
        Assert.True(s.World.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 12), out var hit, triggers: QueryTriggers.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void OverlapSphere_lists_each_collider_once_even_a_mesh_of_many_triangles()
    {
        var obj = s.Scene.CreateObject("Rock");
        obj.Placement.Position = new Vector3(10, 1, 0);
        obj.AddComponent<MeshCollider>().mesh = MeshFactory.Box(new Vector3(2, 2, 2));
        s.Step();

        var found = new List<Collider>();
        // The sphere crosses several faces of the mesh, yet the collider may be listed only once.
        // Its lowest point is 1.5 - 1.2 = 0.3, which keeps the ground out of the list.
        s.World.OverlapSphere(new Vector3(10, 1.5f, 0), 1.2f, found, Layers.AllLayers, QueryTriggers.Ignore);
        Assert.Equal(["Rock"], found.Select(c => c.Name));

        found.Clear();
        // Placed midway between trigger and wall, whose nearest edges are each about 2.0025 away
        // (0.1 down, 2 along z), just inside the radius. The lowest point, 2.1 - 2.05 = 0.05,
        // stays clear of the ground.
        s.World.OverlapSphere(new Vector3(0, 2.1f, 7.5f), 2.05f, found, Layers.AllLayers, QueryTriggers.Collide);
        // Sorted by name, so the test does not depend on the order in which overlaps are found.
        Assert.Equal(["Trigger", "Wall"], found.Select(c => c.Name).Order());

        found.Clear();
        s.World.OverlapSphere(new Vector3(0, 2.1f, 7.5f), 2.05f, found, 1 << WallLayer, QueryTriggers.Collide);
        Assert.Equal(["Wall"], found.Select(c => c.Name));
    }

    [Fact]
    public void A_ray_from_the_main_camera_through_the_screen_centre_looks_along_the_camera()
    {
        var cam = s.Scene.CreateObject("Camera");
        // The screen cast takes no camera argument, so the scene needs one tagged as the main
        // camera.
        cam.Tag = CameraView.MainCameraTag;
        cam.AddComponent<CameraView>();
        cam.Placement.Position = new Vector3(0, 1, -5);
        Assert.True(s.World.RaycastFromScreen(new Vector2(s.Runtime.Screen.Width / 2f, s.Runtime.Screen.Height / 2f), out var hit, 100f, Layers.AllLayers, QueryTriggers.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void A_collider_moved_by_code_is_found_where_it_went()
    {
        // The constructor keeps no reference to the wall, so the first cast also serves to fetch
        // its collider.
        var wall = s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100f, triggers: QueryTriggers.Ignore) ? hit.Collider : null;
        Assert.NotNull(wall);
        wall.Placement.Position = new Vector3(0, 1, 15);
        // After this step both the query and the bounds must use the new place: 15 - 0.5 = 14.5. A
        // stale position would still give 9.5.
        s.Step();
        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 100f, triggers: QueryTriggers.Ignore));
        Assert.Equal(14.5f, hit.Distance, 3);
        Assert.Equal(14.5f, wall.Bounds.Min.Z, 2);
    }
}
