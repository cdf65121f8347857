/*
 * Lays out the first training mission along the line the spawn point faces. Build creates the
 * three gold places and links them in order, then adds the supply box, the training steps and the
 * robot. Places, steps and indicator start inactive; the GameTutorial on the places object holds
 * the steps object as its destination. Positions come from the local function Ahead, which refuses
 * ground that is not open, so a changed city or spawn fails while building instead of blocking the
 * mission.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Content.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Rescue;
using Skyguard.Game.Tutorials;

namespace Skyguard.Game.Content.Tutorials;

/// <summary>
/// Mission 1 on the plaza in front of the spawn: the opening story, then instruction panels that
/// send the hero through three gold places (walk, take off, land) and teach the punch, then the
/// training steps (look, kick, guard, pick up), and the robot waiting at the far end.
/// </summary>
public static class TrainingDayContent
{
    public const int Level = 1;
    public const string PlacesName = "Training Places";
    public const string StepsName = "Training Steps";
    public const string RobotName = "Training Robot";
    public const string SupplyName = "Supply Box";

    /// <summary>Metres in front of the spawn: the walk, flight and landing places, the box and the robot.</summary>
    const float WalkAhead = 8f, SkyAhead = 20f, LandAhead = 28f, BoxAside = 7f, RobotAhead = 44f;
    /// <summary>The take-off alone climbs to about 29 m; the gold light spans what the hero reaches from there.</summary>
    const float SkyHeight = 30f;
    const float BoxSize = 1.2f;
    /// <summary>
    /// The sky volume is centred 30 m up and 40 m tall, so it spans 10 to 50 m and takes in the 29
    /// m take-off. The landing volume is only 2.5 m high, so flying over it higher up does not
    /// touch it.
    /// </summary>
    static readonly Vector3 walkVolume = new(4f, 4f, 4f), skyVolume = new(12f, 40f, 12f), landVolume = new(8f, 2.5f, 8f);

    /// <summary>
    /// Must stay above the materials: static fields are initialised in the order written, and they
    /// would otherwise read this one before it is set.
    /// </summary>
    static readonly Color gold = Color.FromHex("#FFD23F");
    static readonly Material glow = new("Training Place", gold.WithAlpha(0.38f)) { Shading = ShadingMode.Unlit, Transparent = true, DoubleSided = true };
    static readonly Material arrow = new("Training Arrow", gold) { Shading = ShadingMode.Unlit };
    static readonly Material crate = new("Supply Box", Color.FromHex("#3FA9F5")) { Emission = Color.FromHex("#1D5E8C") };

    public static void Build(Scene scene, CityLayout city, Level_Data level, HeroControls controls)
    {
        // The level object and spawn point must be set before this call; the "!" only quiets the
        // compiler and checks nothing.
        var root = level.LevelObject!.Placement;
        var spawn = level.SpawnPoint!;
        // Ahead(28, 7) is 28 m along the spawn's forward direction and 7 m to its right. It
        // follows the spawn's heading, so turning the spawn turns the whole course.
        Vector3 Ahead(float metres, float aside = 0f)
        {
            var at = spawn.Position + spawn.Forward * metres + spawn.Right * aside;
            if (!GroundPoints.IsOpen(city, at)) throw new InvalidOperationException($"Training Day: {at} ({metres} m ahead, {aside} m aside of the spawn) is not open ground");
            return at;
        }

        // The instruction sequence and its places appear when the story closes.
        var places = scene.CreateObject(PlacesName, root);
        places.SetActive(false);
        var tutorial = places.AddComponent<GameTutorial>();
        var ui = TrainingPanels.Build(scene, root, controls, tutorial);
        // The highlights are matched by position: 0 to walking, 1 to flying, 2 to landing.
        // Reordering them in TrainingPanels would tie the places to the wrong controls.
        var walk = Place(scene, places.Placement, "Walk Place", Ahead(WalkAhead), walkVolume, Disc(walkVolume), tutorial, ui.Highlights[0]);
        // The height is added after the check, so the ground beneath the light must be open as
        // well.
        var sky = Place(scene, places.Placement, "Sky Place", Ahead(SkyAhead) + Vector3.UnitY * SkyHeight, skyVolume, Ball(), tutorial, ui.Highlights[1]);
        var land = Place(scene, places.Placement, "Landing Place", Ahead(LandAhead), landVolume, Disc(landVolume), tutorial, ui.Highlights[2]);
        // Walk leads to sky and sky to landing, each holding the next as its dest. Only the first
        // place is left switched on under the places object, so the later ones do not show early.
        walk.dest = sky.SceneObject;
        sky.dest = land.SceneObject;
        sky.SceneObject.SetActive(false);
        land.SceneObject.SetActive(false);

        var box = SupplyBox(scene, root, Ahead(LandAhead, BoxAside));
        Steps(scene, root, ui, box, controls);
        tutorial.destination = ui.Steps;


        // Looks back along the spawn's forward direction, so the robot faces the arriving hero.
        var facingSpawn = MathX.LookRotation(-spawn.Forward);
        Enemies.Spawn(scene, root, RobotName, EnemyKind.TutorialRobot, Ahead(RobotAhead), facingSpawn, null);
    }

    /// <summary>The training steps after the panels: look, kick, guard, then pick up the box.</summary>
    static void Steps(Scene scene, Placement root, TrainingPanels ui, Placement box, HeroControls controls)
    {
        // Sits under the steps object, so the manager and its steps are switched on and off
        // together with it.
        var managerObject = scene.CreateObject("Tutorial Manager", ui.Steps.Placement);
        var manager = managerObject.AddComponent<TutorialManager>();
        manager.expText = ui.StepText;
        manager.indicator = Indicator(scene, root);

        var look = Step<MovementTutorial>(managerObject, 0, "Look around: move the mouse (or the right stick) to the right.");
        look.Axis_X = "Mouse X";
        look.Axis_Y = "Mouse Y";
        look.movementTime = 0.6f;
        // The control is named twice, in the text and in the keys; change both together. The guard
        // step likewise repeats "Jump" and its two seconds.
        var kick = Step<KeyTutorial>(managerObject, 1, "Kick: press {Fire2}.");
        kick.keys = ["Fire2"];
        // Needs a child named "Kick" under the ground controls, and the guard step one named
        // "Guard"; renaming either breaks the build of this mission.
        kick.highlight = TrainingPanels.Highlight(controls.Ground.Placement.Find("Kick")!.SceneObject);
        var guard = Step<HoldButtonTutorial>(managerObject, 2, "Guard: hold {Jump} for two seconds.");
        guard.highlight = TrainingPanels.Highlight(controls.Ground.Placement.Find("Guard")!.SceneObject);
        guard.ButtonName = "Jump";
        guard.movementTime = 2f;
        var pick = Step<PickUpTutorial>(managerObject, 3, "Walk to the blue box and press {#E} to pick it up.");
        pick.hasIndicator = true;
        // Takes the box's own placement rather than a copied position, so it refers to the same
        // object the hero picks up.
        pick.indicatorPosition = box;
        // Switched off last, once every step is in place, so the steps wait behind the instruction
        // panels.
        ui.Steps.SetActive(false);
    }

    static T Step<T>(SceneObject manager, int order, string explanation) where T : Tutorial, new()
    {
        // Orders count from 0 but object names from 1, so order 0 becomes "Step 1".
        var step = manager.Scene!.CreateObject($"Step {order + 1}", manager.Placement).AddComponent<T>();
        step.order = order;
        step.explanation = explanation;
        return step;
    }

    static Tutor Place(Scene scene, Placement parent, string name, Vector3 at, Vector3 volume, Mesh look, GameTutorial tutorial, SceneObject highlight)
    {
        // Tells ground places from sky ones by world height, so a ground place must lie no higher
        // than 1 m.
        bool onGround = at.Y <= 1f;
        var place = scene.CreateObject(name, parent);
        place.Layer = GameLayers.TriggerOnly;
        // Ground points mark the floor, so the volume is lifted by half its height to stand on it;
        // a 4 m volume is centred at 2 m. A sky point is already the centre.
        place.Placement.Position = onGround ? at + Vector3.UnitY * (volume.Y / 2f) : at;
        var trigger = place.AddComponent<BoxCollider>();
        trigger.size = volume;
        trigger.isTrigger = true;
        // Undoes that lift, bringing the glow back to the ground.
        Glow(scene, place.Placement, look, onGround ? -volume.Y / 2f : 0f);
        // A light in the sky needs a beam down to the ground to be found from there.
        if (!onGround) Glow(scene, place.Placement, beam, -at.Y);
        var dot = scene.CreateObject("Marker", place.Placement).AddComponent<MinimapMarker>();
        dot.color = gold;
        dot.clampToEdge = true;
        var tutor = place.AddComponent<Tutor>();
        tutor.GT = tutorial;
        // The place completes the panel whose control it names.
        tutor.buttonName = highlight;
        // The highlight's object name doubles as the control name here, so renaming the highlight
        // changes what this place reports.
        tutor.buttonPressed = highlight.Name;
        return tutor;
    }

    static void Glow(Scene scene, Placement place, Mesh mesh, float below)
    {
        var shape = scene.CreateObject("Glow", place);
        shape.Placement.LocalPosition = new Vector3(0f, below, 0f);
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = glow;
        renderer.castShadows = false;
        renderer.receiveShadows = false;
    }

    /// <summary>
    /// The radius is half the volume's width, so the disc touches the sides of the square trigger
    /// while the corners reach beyond the glow. Its 2.2 m height is the same for every volume.
    /// </summary>
    static Mesh Disc(Vector3 volume) => MeshFactory.Cylinder(volume.X / 2f, volume.X / 2f, 2.2f, 32, "Training Disc");
    static Mesh Ball() => MeshFactory.Sphere(5f, 24, 14, "Training Light");
    /// <summary>
    /// The sky height less the ball's 5 m radius gives a 25 m beam; change the two together.
    /// </summary>
    static readonly Mesh beam = MeshFactory.Cylinder(0.6f, 0.6f, SkyHeight - 5f, 12, "Training Beam");

    static Placement SupplyBox(Scene scene, Placement root, Vector3 at)
    {
        var spot = scene.CreateObject(SupplyName, root);
        spot.Layer = GameLayers.TriggerOnly;
        // Lifted by half its size, 0.6 m, so the box rests on the ground.
        spot.Placement.Position = at + Vector3.UnitY * (BoxSize / 2f);
        var volume = spot.AddComponent<BoxCollider>();
        // Wider than the visible box, reaching 1.1 m beyond each side, so the hero can pick it up
        // without standing inside it.
        volume.size = new Vector3(3.4f, 3f, 3.4f);
        volume.isTrigger = true;
        var look = scene.CreateObject("Box", spot.Placement).AddComponent<MeshRenderer>();
        // Big enough to judge how far away it is.
        look.mesh = MeshFactory.Cube(BoxSize);
        look.material = crate;
        var supply = spot.AddComponent<SupplyPickUp>();
        supply.itemId = SupplyName;
        supply.objectType = PickType.consume;
        var marker = spot.AddComponent<MinimapMarker>();
        marker.color = Color.FromHex("#3FA9F5");
        marker.clampToEdge = true;
        return spot.Placement;
    }

    /// <summary>A gold arrow hovering over the step's place, pointing down.</summary>
    static Placement Indicator(Scene scene, Placement parent)
    {
        var indicator = scene.CreateObject("Indicator", parent);
        var tip = scene.CreateObject("Arrow", indicator.Placement);
        // The offset is on the child, so the indicator itself can be placed exactly at a target
        // while the arrow floats 2.6 m above.
        tip.Placement.LocalPosition = new Vector3(0f, 2.6f, 0f);
        tip.Placement.LocalRotation = MathX.Euler(new Vector3(180f, 0f, 0f));
        var look = tip.AddComponent<MeshRenderer>();
        look.mesh = MeshFactory.Cone(0.45f, 0.9f, 16);
        look.material = arrow;
        look.castShadows = false;
        // Its parent is the level root, not the steps object, so it has to be hidden separately.
        indicator.SetActive(false);
        return indicator.Placement;
    }
}
