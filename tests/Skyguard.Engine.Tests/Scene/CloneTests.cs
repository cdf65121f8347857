/*
 * Checks what instantiating a template copies, shares or redirects. The first test fills a Gun
 * with one field for each kind of value or reference, clones it into a live scene and compares
 * clone with template. The second checks where a clone lands under a parent.
 */
using System.Numerics;
using Skyguard.Engine.Tests.Support;

namespace Skyguard.Engine.Tests.SceneGraph;

public class CloneTests
{
    /// <summary>
    /// Plain serializable data: the clone gets its own copy, down to the array inside, so changing
    /// one gun's stats leaves the other's alone.
    /// </summary>
    [Serializable]
    public sealed class Stats
    {
        public float speed = 1f;
        public int[] combo = [1, 2];
    }

    /// <summary>
    /// Carries no Serializable attribute, unlike Stats, and the clone is expected to point at the
    /// same instance.
    /// </summary>
    public sealed class SharedAsset
    {
        public string name = "clip";
    }

    sealed class Gun : Component, ICreationHook
    {
        public int ammo = 10;
        public Placement? muzzle;
        public SceneObject? self;
        public Gun? buddy;
        public Placement? outside;
        public Stats stats = new();
        public SharedAsset? asset;
        public List<SceneObject> parts = new();
        /// <summary>
        /// Stays -1 until OnCreate runs, which lets the test see both whether the hook ran and what
        /// ammo held at that moment.
        /// </summary>
        public int createdWithAmmo = -1;
        int runtimeOnly;
        public void OnCreate() { createdWithAmmo = ammo; runtimeOnly++; }
        public int RuntimeOnly => runtimeOnly;
    }

    [Fact]
    public void A_clone_keeps_designer_values_and_points_internal_references_at_itself()
    {
        using var world = new TestWorld();
        var anchor = world.Scene.CreateObject("anchor");
        var template = new ObjectTemplate("Gun");
        var muzzle = template.CreateChild("Muzzle");
        muzzle.Placement.LocalPosition = new Vector3(0, 0, 2);
        var gun = template.Root.AddComponent<Gun>();
        gun.ammo = 3;
        gun.muzzle = muzzle.Placement;
        gun.self = template.Root;
        gun.buddy = gun;
        // The anchor lies outside the template, so the clone must keep this reference as it is.
        // The muzzle, self, buddy and parts references lie inside it and must move to the clone's
        // own objects.
        gun.outside = anchor.Placement;
        gun.stats.speed = 7f;
        gun.asset = new SharedAsset();
        gun.parts.Add(muzzle);
        template.Root.Tag = "Weapon";
        template.Root.Layer = 9;

        var clone = world.Scene.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copy = clone.GetComponent<Gun>()!;

        // 3 rather than the initial 10 proves that the fields are copied before OnCreate runs.
        Assert.Equal(3, copy.createdWithAmmo);
        Assert.Equal(1, copy.RuntimeOnly);
        Assert.Same(clone.Placement.Find("Muzzle"), copy.muzzle);
        Assert.Same(clone, copy.self);
        Assert.Same(copy, copy.buddy);
        Assert.Same(anchor.Placement, copy.outside);
        Assert.NotSame(gun.stats, copy.stats);
        Assert.Equal(7f, copy.stats.speed);
        Assert.NotSame(gun.stats.combo, copy.stats.combo);
        Assert.Same(gun.asset, copy.asset);
        Assert.Same(clone.Placement.Find("Muzzle")!.SceneObject, copy.parts[0]);
        Assert.Equal(("Weapon", 9), (clone.Tag, clone.Layer));
        // The root stands at x = 5 and the muzzle's local offset is z = 2, giving (5, 0, 2).
        Assert.Equal(new Vector3(5, 0, 2), copy.muzzle!.Position);
        Assert.False(template.Root.ActiveInHierarchy);
        // The template itself stays inactive and its own creation hook does not run, even after it
        // has been cloned.
        Assert.Equal(-1, gun.createdWithAmmo);
    }

    [Fact]
    public void A_clone_under_a_parent_follows_it()
    {
        using var world = new TestWorld();
        var parent = world.Scene.CreateObject("hand");
        parent.Placement.Position = new Vector3(1, 2, 3);
        var template = new ObjectTemplate("Sword");
        template.Root.Placement.LocalPosition = new Vector3(0, 1, 0);
        var clone = world.Scene.Instantiate(template, parent.Placement);
        Assert.Same(parent.Placement, clone.Placement.Parent);
        // With no position passed, the template's local position is kept relative to the parent:
        // (1, 2, 3) + (0, 1, 0) = (1, 3, 3).
        Assert.Equal(new Vector3(1, 3, 3), clone.Placement.Position);
        Assert.True(clone.ActiveInHierarchy);
    }
}
