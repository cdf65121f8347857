/*
 * Builds object templates for a helicopter, a turret, a drone and cars out of primitive meshes
 * hung on animated bones. Each public method asks Cached for its rig and controller asset, which
 * are made on the first call and shared afterwards. Start then creates a new template with its own
 * skeleton and an AnimationController, and the method attaches meshes to the bones through the
 * PartBuilder. Bones are found by name, so a rig, its clips and its parts must spell each name
 * alike.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Characters;

/// <summary>Helicopters, turrets, the companion drone and cars: simple rigs of moving parts with their clips and controllers.</summary>
public static class Machines
{
    /// <summary>
    /// Keyed by kind of machine, not by template: every car, whatever its variant or armament,
    /// shares the entry "car". Read and written only while holding gate.
    /// </summary>
    static readonly Dictionary<string, (Rig rig, ControllerAsset asset)> made = new(StringComparer.Ordinal);
    static readonly Lock gate = new();
    static readonly string[] wheels = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>
    /// Runs build only when the key is new, and inside the lock, so concurrent first calls still
    /// yield one rig. On later calls build is ignored, so it must not depend on the caller's
    /// arguments. If build throws, nothing is stored and the next call tries again.
    /// </summary>
    static (Rig, ControllerAsset) Cached(string key, Func<(Rig, ControllerAsset)> build)
    {
        lock (gate)
        {
            if (made.TryGetValue(key, out var m)) return m;
            m = build();
            made[key] = m;
            return m;
        }
    }

    /// <summary>A bone spinning about an axis, keyed every quarter turn.</summary>
    static void Spin(ClipBuilder c, string bone, Vector3 axis, float turns)
    {
        // Nine keys split the clip into eight equal steps of 45 degrees times turns: 45 for a car
        // wheel, 90 for the main rotor, 135 for the tail rotor. Turns should be a whole number, so
        // that the last key shows the same pose as the first and the loop has no jump. A negative
        // value reverses the spin.
        for (int i = 0; i <= 8; i++)
        {
            var e = axis * (i / 8f * 360f * turns);
            c.Key(i / 8f, bone, e.X, e.Y, e.Z);
        }
    }

    /// <summary>
    /// The skeleton must exist before any mesh is added, because the PartBuilder is given its
    /// bones. The template is new on each call, while rig and asset come from the cache and are
    /// shared, so changing them here would affect other templates of that kind.
    /// </summary>
    static (SceneObject[] bones, PartBuilder parts, ObjectTemplate template) Start(string name, Rig rig, ControllerAsset asset, string tag)
    {
        var template = new ObjectTemplate(name);
        var bones = rig.BuildSkeleton(template, template.Root);
        var controller = template.Root.AddComponent<AnimationController>();
        controller.Rig = rig;
        controller.Asset = asset;
        template.Root.Tag = tag;
        return (bones, new PartBuilder(template, bones), template);
    }

    public static ObjectTemplate Helicopter()
    {
        var (rig, asset) = Cached("helicopter", () =>
        {
            var r = new Rig("helicopter");
            r.AddBone("Body", null, new Vector3(0, 1.4f, 0));
            r.AddBone("MainRotor", "Body", new Vector3(0, 1.05f, 0));
            // The 0.15 sideways offset sets the tail rotor beside the fin, which is 0.08 thick and
            // stands at the same Z, so the blades turn clear of it.
            r.AddBone("TailRotor", "Body", new Vector3(0.15f, 0.45f, -3.9f));
            var c = new ClipBuilder("Fly", 0.5f, loop: true);
            Spin(c, "MainRotor", Vector3.UnitY, 2f);
            Spin(c, "TailRotor", Vector3.UnitX, 3f);
            var a = new ControllerAsset("Helicopter");
            a.AddLayer("Base Layer").AddState("Fly", c.Build());
            return (r, a.ThrowIfInvalid());
        });
        var (_, p, template) = Start("Helicopter", rig, asset, "PatrolAi");
        var hull = Palette.Of("#3F4A3A");
        var dark = Palette.Of("#22262A");
        p.Add("Body", "Fuselage", Meshes.Capsule(0.85f, 3.4f), hull, new Vector3(0, 0.2f, 0.2f), new Vector3(90, 0, 0), new Vector3(1f, 1f, 0.9f));
        p.Add("Body", "Canopy", Meshes.Sphere(0.7f), Palette.Of("#1B2838"), new Vector3(0, 0.35f, 1.35f), null, new Vector3(1f, 0.8f, 1f));
        p.Add("Body", "TailBoom", Meshes.Cylinder(0.32f, 0.14f, 3f), hull, new Vector3(0, 0.45f, -2.6f), new Vector3(-90, 0, 0));
        p.Add("Body", "Fin", Meshes.Box(0.08f, 0.9f, 0.5f), hull, new Vector3(0, 0.85f, -3.9f));
        p.Add("Body", "Stripe", Meshes.Box(1.55f, 0.18f, 1.2f), Palette.Of("#C0392B"), new Vector3(0, 0.25f, -0.3f));
        p.Add("Body", "Mast", Meshes.Cylinder(0.1f, 0.1f, 0.4f), dark, new Vector3(0, 0.9f, 0));
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            p.Add("Body", x < 0 ? "LeftSkid" : "RightSkid", Meshes.Capsule(0.06f, 2.6f), dark, new Vector3(x, -0.95f, 0.2f), new Vector3(90, 0, 0));
            // The sign of x mirrors the struts: they sit at -0.63 and 0.63 and lean by -14 and 14
            // degrees.
            p.Add("Body", x < 0 ? "LeftStrut" : "RightStrut", Meshes.Cylinder(0.04f, 0.04f, 0.55f), dark, new Vector3(x * 0.9f, -0.7f, 0.4f), new Vector3(0, 0, x * 20f));
        }
        // Two long boxes crossed at the bone's origin make four blades. With no offset they turn
        // about the hub instead of swinging around it.
        p.Add("MainRotor", "BladeA", Meshes.Box(6.5f, 0.04f, 0.28f), dark, Vector3.Zero);
        p.Add("MainRotor", "BladeB", Meshes.Box(0.28f, 0.04f, 6.5f), dark, Vector3.Zero);
        p.Add("MainRotor", "Hub", Meshes.Sphere(0.16f), dark, Vector3.Zero);
        p.Add("TailRotor", "TailBladeA", Meshes.Box(0.04f, 1.1f, 0.12f), dark, Vector3.Zero);
        p.Add("TailRotor", "TailBladeB", Meshes.Box(0.04f, 0.12f, 1.1f), dark, Vector3.Zero);
        return template;
    }

    public static ObjectTemplate Turret()
    {
        var (rig, asset) = Cached("turret", () =>
        {
            var r = new Rig("turret");
            r.AddBone("Base", null, Vector3.Zero);
            r.AddBone("Head", "Base", new Vector3(0, 1.1f, 0));
            r.AddBone("Barrel", "Head", new Vector3(0, 0.1f, 0.35f));
            // With Sin running from -1 to 1, the head sweeps 70 degrees to either side while the
            // barrel pitches between -10 and 0, two full swings for each sweep of the head.
            var scan = new ClipBuilder("Scan", 6f, loop: true).Cycle("Head", p => new Vector3(0f, 70f * ClipBuilder.Sin(p), 0f)).Cycle("Barrel", p => new Vector3(-5f + 5f * ClipBuilder.Sin(p * 2f), 0f, 0f));
            // Recoil: the barrel is 0.18 back after 15% of the clip and takes the remaining 85% to
            // return. It starts and ends at zero offset, so repeated shots join smoothly.
            var fire = new ClipBuilder("Fire", 0.25f, loop: true).Offset(0f, "Barrel", Vector3.Zero).Offset(0.15f, "Barrel", new Vector3(0, 0, -0.18f)).Offset(1f, "Barrel", Vector3.Zero);
            var a = new ControllerAsset("Turret");
            // Both transitions hang on this flag, so the Fire clip keeps looping until it is
            // cleared. The builder only declares it; other code has to set it, using exactly this
            // name.
            a.AddBool("Firing");
            var layer = a.AddLayer("Base Layer");
            var idle = layer.AddState("Idle", scan.Build());
            var shooting = layer.AddState("Fire", fire.Build(), "Attack");
            idle.AddTransition(shooting, 0.1f).WhenTrue("Firing");
            shooting.AddTransition(idle, 0.2f).WhenFalse("Firing");
            return (r, a.ThrowIfInvalid());
        });
        var (_, p, template) = Start("Turret", rig, asset, "Enemy");
        var metal = Palette.Of(Palette.MetalDark);
        p.Add("Base", "Plinth", Meshes.Cylinder(0.75f, 0.55f, 0.5f), metal, new Vector3(0, 0.25f, 0));
        p.Add("Base", "Column", Meshes.Cylinder(0.3f, 0.3f, 0.6f), Palette.Of(Palette.Metal), new Vector3(0, 0.75f, 0));
        p.Add("Head", "Dome", Meshes.Sphere(0.45f), Palette.Of(Palette.Metal), Vector3.Zero, null, new Vector3(1f, 0.75f, 1.1f));
        p.Add("Head", "Sensor", Meshes.Sphere(0.09f), Palette.Glow(Color.Red), new Vector3(0, 0.2f, 0.38f));
        // Both guns hang on the one Barrel bone, 0.12 to each side, so they pitch and recoil
        // together.
        p.Add("Barrel", "Gun", Meshes.Cylinder(0.08f, 0.07f, 0.9f), metal, new Vector3(-0.12f, 0, 0.4f), new Vector3(90, 0, 0));
        p.Add("Barrel", "Gun2", Meshes.Cylinder(0.08f, 0.07f, 0.9f), metal, new Vector3(0.12f, 0, 0.4f), new Vector3(90, 0, 0));
        return template;
    }

    public static ObjectTemplate Drone()
    {
        var (rig, asset) = Cached("drone", () =>
        {
            var r = new Rig("drone");
            r.AddBone("Body", null, new Vector3(0, 1.2f, 0));
            for (int i = 0; i < 4; i++)
            {
                // Puts the rotors on the diagonals at 45, 135, 225 and 315 degrees. Rotor1, for
                // example, lands at about (0.318, 0.08, 0.318).
                float angle = (i * 90f + 45f) * MathF.PI / 180f;
                r.AddBone($"Rotor{i + 1}", "Body", new Vector3(MathF.Cos(angle) * 0.45f, 0.08f, MathF.Sin(angle) * 0.45f));
            }
            r.AddBone("Gun", "Body", new Vector3(0, -0.15f, 0.15f));
            var c = new ClipBuilder("Hover", 1.6f, loop: true);
            // Odd and even rotors spin in opposite directions, so neighbours counter-rotate and
            // diagonal pairs match.
            for (int i = 1; i <= 4; i++) Spin(c, $"Rotor{i}", Vector3.UnitY, i % 2 == 0 ? 12f : -12f);
            c.CycleOffset("Body", p => new Vector3(0f, 0.06f * ClipBuilder.Sin(p), 0f));
            c.Cycle("Body", p => new Vector3(3f * ClipBuilder.Sin(p, 0.25f), 0f, 2f * ClipBuilder.Sin(p)));
            var a = new ControllerAsset("Drone");
            a.AddLayer("Base Layer").AddState("Hover", c.Build());
            return (r, a.ThrowIfInvalid());
        });
        var (_, p, template) = Start("CompanionDrone", rig, asset, "Untagged");
        var shell = Palette.Of("#E8ECF2");
        p.Add("Body", "Shell", Meshes.Sphere(0.22f), shell, Vector3.Zero, null, new Vector3(1.2f, 0.6f, 1.2f));
        p.Add("Body", "Eye", Meshes.Sphere(0.06f), Palette.Glow(Color.FromHex("#4FD8FF")), new Vector3(0, 0, 0.24f));
        for (int i = 1; i <= 4; i++)
        {
            var rotor = p.Bone($"Rotor{i}");
            // Reads the rotor's rest position from the skeleton Start has just built, so the arms
            // follow if the rotors are moved. The arm's length of 0.5 is fixed and must be changed
            // by hand.
            var arm = rotor.Placement.LocalPosition;
            // The roll of 90 lays the upright capsule along X and the yaw then points it at the
            // rotor. The angle is negated because a positive turn about Y carries +X towards -Z:
            // Rotor1 lies at 45 degrees and needs a yaw of -45. Half the rotor's offset centres
            // the arm between body and rotor.
            p.Add("Body", $"Arm{i}", Meshes.Capsule(0.025f, 0.5f), Palette.Of(Palette.MetalDark), arm * 0.5f, new Vector3(0, -MathF.Atan2(arm.Z, arm.X) * 180f / MathF.PI, 90));
            p.Add($"Rotor{i}", $"Blade{i}", Meshes.Box(0.36f, 0.01f, 0.04f), Palette.Of("#222831"), Vector3.Zero);
            p.Add($"Rotor{i}", $"Guard{i}", Meshes.Cylinder(0.2f, 0.2f, 0.03f), Palette.Of("#4FD8FF"), Vector3.Zero, null, new Vector3(1f, 1f, 1f));
        }
        p.Add("Gun", "Barrel", Meshes.Cylinder(0.03f, 0.03f, 0.3f), Palette.Of(Palette.MetalDark), new Vector3(0, 0, 0.12f), new Vector3(90, 0, 0));
        return template;
    }

    /// <summary>A traffic car; an armed one carries a roof gun. Colours by variant.</summary>
    public static ObjectTemplate Car(int variant, bool armed)
    {
        var (rig, asset) = Cached("car", () =>
        {
            var r = new Rig("car");
            // Equals the tyre radius of 0.35. The wheel bones sit at the body's own height, so the
            // tyres just touch the ground; change both numbers together.
            r.AddBone("Body", null, new Vector3(0, 0.35f, 0));
            foreach (var (n, x, z) in new[] { ("WheelFL", -0.85f, 1.3f), ("WheelFR", 0.85f, 1.3f), ("WheelRL", -0.85f, -1.3f), ("WheelRR", 0.85f, -1.3f) })
                r.AddBone(n, "Body", new Vector3(x, 0f, z));
            // Present on unarmed cars too, since all cars share this rig and the Idle clip keys
            // the bone. Without gun meshes it moves nothing visible.
            r.AddBone("Gun", "Body", new Vector3(0, 1.25f, -0.3f));
            var drive = new ClipBuilder("Drive", 0.5f, loop: true);
            foreach (var w in wheels) Spin(drive, w, Vector3.UnitX, 1f);
            // A slight rocking, 0.6 degrees in pitch and 0.4 in roll. The wheels are children of
            // Body and rock with it.
            drive.Cycle("Body", p => new Vector3(0.6f * ClipBuilder.Sin(p * 2f), 0f, 0.4f * ClipBuilder.Sin(p)));
            var idle = new ClipBuilder("Idle", 1f, loop: true).CycleOffset("Body", p => new Vector3(0f, 0.004f * ClipBuilder.Sin(p * 6f), 0f));
            idle.Cycle("Gun", p => new Vector3(0f, 40f * ClipBuilder.Sin(p), 0f));
            var a = new ControllerAsset("Car");
            // Switches between Idle and Drive in both directions. As with the turret's flag, code
            // outside this builder has to set it by this name.
            a.AddBool("Moving");
            var layer = a.AddLayer("Base Layer");
            var still = layer.AddState("Idle", idle.Build());
            var moving = layer.AddState("Drive", drive.Build());
            still.AddTransition(moving, 0.2f).WhenTrue("Moving");
            moving.AddTransition(still, 0.3f).WhenFalse("Moving");
            return (r, a.ThrowIfInvalid());
        });
        string[] paints = ["#E74C3C", "#F1C40F", "#3498DB", "#ECF0F1", "#2ECC71", "#34495E"];
        // The name carries the raw variant, so Car0 and Car6 are distinct templates although their
        // paint is the same. Armed and unarmed cars get different tags, which matters to any
        // lookup by tag.
        var (_, p, template) = Start(armed ? $"ArmedCar{variant}" : $"Car{variant}", rig, asset, armed ? "Traffic" : "TrafficCar");
        // Wraps round the six paints and drops the sign: variant 7 gives index 1, and -2 gives the
        // same paint as 2.
        var paint = Palette.Of(paints[Math.Abs(variant) % paints.Length]);
        var glass = Palette.Of("#1B2838");
        var tyre = Palette.Of("#161616");
        p.Add("Body", "Chassis", Meshes.Box(1.8f, 0.55f, 4.2f), paint, new Vector3(0, 0.25f, 0));
        p.Add("Body", "Cabin", Meshes.Box(1.6f, 0.55f, 2.1f), paint, new Vector3(0, 0.78f, -0.25f));
        p.Add("Body", "Windscreen", Meshes.Box(1.5f, 0.45f, 0.05f), glass, new Vector3(0, 0.8f, 0.82f), new Vector3(-25, 0, 0));
        // One box glazes both sides: at 1.62 wide it stands 0.01 proud of the 1.6 cabin on each
        // side, enough to keep the glass from being hidden or flickering against the paint.
        p.Add("Body", "SideWindows", Meshes.Box(1.62f, 0.38f, 1.8f), glass, new Vector3(0, 0.82f, -0.3f));
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            // The chassis ends at 2.1, so a lamp 0.04 thick centred at 2.11 is partly sunk in and
            // shows 0.03 in front. The tail lamps mirror this at the rear.
            p.Add("Body", x < 0 ? "LeftLamp" : "RightLamp", Meshes.Box(0.35f, 0.12f, 0.04f), Palette.Glow(Color.FromHex("#FFF3C4")), new Vector3(x, 0.32f, 2.11f));
            p.Add("Body", x < 0 ? "LeftTail" : "RightTail", Meshes.Box(0.35f, 0.12f, 0.04f), Palette.Glow(Color.FromHex("#FF3B30")), new Vector3(x, 0.35f, -2.11f));
        }
        foreach (var w in wheels)
        {
            // The roll of 90 lays the cylinder's axis along X, the axis the Drive clip spins the
            // wheel about.
            var wheel = p.Add(w, w + "Tyre", Meshes.Cylinder(0.35f, 0.35f, 0.26f), tyre, Vector3.Zero, new Vector3(0, 0, 90));
            // Attached to the tyre rather than the bone, so it inherits the roll and needs none of
            // its own. Being 0.02 wider, it shows on both faces.
            p.Add(wheel, w + "Hub", Meshes.Cylinder(0.18f, 0.18f, 0.28f), Palette.Of(Palette.Metal), Vector3.Zero);
        }
        // Arming a car adds only these meshes; the bone beneath them and its motion are already in
        // the shared rig and clip.
        if (armed)
        {
            p.Add("Gun", "GunMount", Meshes.Cylinder(0.25f, 0.3f, 0.2f), Palette.Of(Palette.MetalDark), Vector3.Zero);
            p.Add("Gun", "GunBarrel", Meshes.Cylinder(0.06f, 0.05f, 1f), Palette.Of(Palette.MetalDark), new Vector3(0, 0.12f, 0.45f), new Vector3(90, 0, 0));
        }
        return template;
    }
}
