/*
 * Exercises trigger volumes in larger numbers, under changing layer rules, attached to moving
 * bodies, and as targets of casts and overlaps. Volumes carry recorders, and kinematic walkers are
 * placed in them or moved through them step by step. Several tests change the matrix, a layer, a
 * position or a shape in the middle of an overlap, then step and expect an exit or a fresh entry.
 * The last test leaves events aside and checks which queries see a trigger.
 */
using System.Numerics;
using Skyguard.Engine.Physics;

namespace Skyguard.Engine.Tests.Physics;

/// <summary>Trigger volumes in numbers and on the move: many at once, the layer matrix, volumes riding on bodies, and queries that see them.</summary>
public sealed class TriggerVolumeTests : IDisposable
{
    const int VolumeLayer = 8, WalkerLayer = 9, CrowdLayer = 10;
    readonly PhysicsScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Kinematic, so gravity does not move it. Upright with radius 0.25, it adds that much to the
    /// sideways reach of a volume.
    /// </summary>
    PhysicsBody Walker(Vector3 at, int layer = WalkerLayer) =>
        s.Body<CapsuleCollider>("Walker", at, c => { c.radius = 0.25f; c.height = 1.8f; }, b => b.isKinematic = true, layer);

    [Fact]
    public void A_walker_down_a_row_of_volumes_gets_entry_stays_and_exit_from_each_in_turn()
    {
        // Centres are 4 apart and the touching range is 1.25 to either side, so the walker is
        // clear of one zone (1.5) before it reaches the next (3).
        var zones = new List<EventRecorder>();
        for (int i = 0; i < 12; i++)
            zones.Add(s.Sphere($"Zone {i}", new Vector3(i * 4f, 0, 0), 1f, VolumeLayer, trigger: true).SceneObject.AddComponent<EventRecorder>());
        var walker = Walker(new Vector3(-3, 0, 0));
        var walkerEvents = walker.SceneObject.AddComponent<EventRecorder>();
        // A hundred moves of 0.5 carry the walker from x = -3 to 47, past the last zone at 44, so
        // that one gets its exit too.
        for (int step = 0; step < 100; step++)
        {
            walker.MovePosition(walker.Placement.Position + new Vector3(0.5f, 0, 0));
            s.Step();
        }
        // Touching while within 1.25 of a zone's centre: five positions 0.5 apart.
        foreach (var zone in zones) Assert.Equal("entry Walker, stay Walker ×4, exit Walker", zone.Take());
        var expected = string.Join(", ", Enumerable.Range(0, 12).Select(i => $"entry Zone {i}, stay Zone {i} ×4, exit Zone {i}"));
        Assert.Equal(expected, walkerEvents.Take());
    }

    [Fact]
    public void Many_overlapping_volumes_each_see_every_walker_once_per_step()
    {
        var zones = new List<EventRecorder>();
        for (int i = 0; i < 30; i++)
            zones.Add(s.Sphere($"Zone {i}", new Vector3(i * 0.1f, 0, 0), 6f, VolumeLayer, trigger: true).SceneObject.AddComponent<EventRecorder>());
        // The farthest pair is about 2.8 apart, well inside the radius of 6, so all 30 zones hold
        // all five walkers from the first step.
        for (int i = 0; i < 5; i++) Walker(new Vector3(1, 0, i * 0.5f));
        s.Step(3);
        foreach (var zone in zones)
        {
            // Three steps give each walker one entry and two stays: 5 + 10 = 15. The zones also
            // overlap one another, and any event between them would raise this count.
            Assert.Equal(15, zone.log.Count);
            Assert.Equal(5, zone.log.Count(l => l == "entry Walker"));
            Assert.Equal(10, zone.log.Count(l => l == "stay Walker"));
        }
    }

    /// <summary>
    /// Inside this class the plain name Layers means this property, so Layers.AllLayers would not
    /// reach the engine's mask constants here.
    /// </summary>
    public static TheoryData<string, int, int, bool> Layers => new()
    {
        // case, volume layer, walker layer, the matrix ignores the pair, expected to meet
        { "same layer", VolumeLayer, VolumeLayer, false },
        { "different layers that collide", VolumeLayer, WalkerLayer, false },
        { "layers the matrix ignores", VolumeLayer, WalkerLayer, true },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void The_layer_matrix_decides_who_a_volume_meets(string name, int volumeLayer, int walkerLayer, bool ignored)
    {
        // Passing false keeps the pair colliding, so one call serves all cases. The first case
        // pairs a layer with itself.
        s.World.IgnoreLayerCollision(volumeLayer, walkerLayer, ignored);
        var zone = s.Sphere("Zone", Vector3.Zero, 2f, volumeLayer, trigger: true).SceneObject.AddComponent<EventRecorder>();
        Walker(Vector3.Zero, walkerLayer);
        s.Step(2);
        // Exactly one side may be true: either the events arrived or the pair is ignored.
        Assert.True((zone.Take() == "entry Walker, stay Walker") != ignored, name);
    }

    [Fact]
    public void Changing_the_matrix_mid_overlap_ends_and_restarts_it()
    {
        var zone = s.Sphere("Zone", Vector3.Zero, 2f, VolumeLayer, trigger: true).SceneObject.AddComponent<EventRecorder>();
        Walker(Vector3.Zero);
        s.Step(2);
        zone.Take();
        s.World.IgnoreLayerCollision(VolumeLayer, WalkerLayer);
        // Two steps, yet a single exit is expected: the ended overlap must not be reported again.
        s.Step(2);
        Assert.Equal("exit Walker", zone.Take());
        // Nothing has moved, but the overlap counts as new once the pair is allowed again, so it
        // opens with entry and not stay.
        s.World.IgnoreLayerCollision(VolumeLayer, WalkerLayer, false);
        s.Step();
        Assert.Equal("entry Walker", zone.Take());
    }

    [Fact]
    public void A_volume_moved_away_mid_overlap_exits_and_moved_back_enters_again()
    {
        var sphere = s.Sphere("Zone", Vector3.Zero, 2f, VolumeLayer, trigger: true);
        var zone = sphere.SceneObject.AddComponent<EventRecorder>();
        Walker(Vector3.Zero);
        s.Step(2);
        zone.Take();
        sphere.Placement.Position = new Vector3(20, 0, 0);
        s.Step();
        Assert.Equal("exit Walker", zone.Take());
        // The centre is now 1 from the walker with a radius of 2, so they overlap again.
        sphere.Placement.Position = new Vector3(1, 0, 0);
        s.Step();
        Assert.Equal("entry Walker", zone.Take());
        // The object stays at x = 1; only the collider's shape changes. Its centre lands at 1 + 5
        // = 6 with radius 0.5, far from the walker at 0.
        sphere.radius = 0.5f;
        sphere.center = new Vector3(5, 0, 0);
        s.Step();
        Assert.Equal("exit Walker", zone.Take());
    }

    [Fact]
    public void A_layer_change_mid_overlap_is_seen_at_the_next_step()
    {
        // The zone starts on a layer that meets the walker and later moves to this one, which does
        // not, so the layer change alone must end the overlap.
        s.World.IgnoreLayerCollision(CrowdLayer, WalkerLayer);
        var sphere = s.Sphere("Zone", Vector3.Zero, 2f, VolumeLayer, trigger: true);
        var zone = sphere.SceneObject.AddComponent<EventRecorder>();
        Walker(Vector3.Zero);
        s.Step(2);
        zone.Take();
        sphere.SceneObject.Layer = CrowdLayer;
        s.Step();
        Assert.Equal("exit Walker", zone.Take());
        // The ray meets the sphere after 3 units. Neither mask includes the walker's layer, so
        // these two casts show only which layer the zone is filed under.
        Assert.False(s.World.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _, 10f, 1 << VolumeLayer, QueryTriggers.Collide));
        Assert.True(s.World.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _, 10f, 1 << CrowdLayer, QueryTriggers.Collide));
    }

    /// <summary>A guard's wide volume on a child of its moving body: it sees the walker on its layer and not the other guards.</summary>
    [Fact]
    public void A_volume_riding_on_a_moving_body_follows_it_and_skips_its_crowd()
    {
        // The first rule keeps the volumes from seeing the guards' own bodies, the second from
        // seeing each other. Without them the guards, one unit apart, would fill the log.
        s.World.IgnoreLayerCollision(VolumeLayer, CrowdLayer);
        s.World.IgnoreLayerCollision(VolumeLayer, VolumeLayer);
        var guards = new List<PhysicsBody>();
        EventRecorder? first = null;
        for (int i = 0; i < 6; i++)
        {
            var guard = s.Body<CapsuleCollider>($"Guard {i}", new Vector3(i, 0, -10), c => c.radius = 0.3f, b => b.isKinematic = true, CrowdLayer);
            var eyes = s.Scene.CreateObject("Eyes", guard.Placement);
            eyes.Layer = VolumeLayer;
            // Inactive while radius and trigger flag are set, as in the PhysicsScene builders,
            // because this child is built by hand.
            eyes.SetActive(false);
            var sphere = eyes.AddComponent<SphereCollider>();
            sphere.radius = 3f;
            sphere.isTrigger = true;
            eyes.SetActive(true);
            // The right side runs only while first is null, so just the first guard's volume gets
            // a recorder.
            first ??= eyes.AddComponent<EventRecorder>();
            guards.Add(guard);
        }
        Walker(new Vector3(0, 0, 0));
        s.Step(2);
        Assert.Equal("", first!.Take());
        for (int step = 0; step < 4; step++)
        {
            // Positions go -8, -6, -4, -2. The reach is 3 + 0.25, so at -4 the walker is still
            // outside and the entry falls on the last step, with no stay after it.
            foreach (var g in guards) g.MovePosition(g.Placement.Position + new Vector3(0, 0, 2f));
            s.Step();
        }
        // At z = -2 the walker is inside the first guard's three metres.
        Assert.Equal("entry Walker", first.Take());
        // One jump back to z = -12 has to take the child volume along with its body.
        foreach (var g in guards) g.MovePosition(g.Placement.Position + new Vector3(0, 0, -10f));
        s.Step();
        Assert.Equal("exit Walker", first.Take());
    }

    [Fact]
    public void Sphere_casts_and_overlaps_see_triggers_only_when_asked()
    {
        s.Box("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 1), VolumeLayer, trigger: true);
        s.Box("Wall", new Vector3(0, 0, 10), new Vector3(2, 2, 1));
        s.Step();
        Assert.True(s.World.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out var hit, 20f, triggers: QueryTriggers.Collide));
        // The zone's face is at 5 - 0.5 = 4.5, and the sphere stops its radius short of it: 4.25.
        Assert.Equal(("Zone", 4.25f), (hit.Collider.Name, MathF.Round(hit.Distance, 2)));
        Assert.True(s.World.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out hit, 20f, triggers: QueryTriggers.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.True(s.World.CapsuleCast(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.25f, Vector3.UnitZ, out hit, 20f, triggers: QueryTriggers.Collide));
        Assert.Equal("Zone", hit.Collider.Name);
        var found = new List<Collider>();
        // The sphere reaches z = 4.7, just past the zone's face at 4.5 and far from the wall.
        s.World.OverlapSphere(new Vector3(0, 0, 4.2f), 0.5f, found, triggers: QueryTriggers.Collide);
        Assert.Equal(["Zone"], found.Select(c => c.Name));
        found.Clear();
        s.World.OverlapSphere(new Vector3(0, 0, 4.2f), 0.5f, found, triggers: QueryTriggers.Ignore);
        Assert.Empty(found);
    }
}
