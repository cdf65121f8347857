/*
 * Builds a line-up scene of ground, sun, character rows and a camera. Build gathers templates for
 * each row and passes them to Line, which spawns them centred on x = 0 and gives each a
 * ClipCycler. Row depths come from Rows by index, so its order must match the order in which Build
 * fills them.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Showcase;

namespace Skyguard.Game.Content.Viewer;

/// <summary>
/// Every character on a ground under the sun, in rows, each cycling through its clips, with a
/// camera looking at the first row. The camera can be moved along the rows by <see cref="Rows"/>.
/// </summary>
public static class ViewerScene
{
    public const string Name = "Viewer";

    /// <summary>Where each row of the line-up stands, for hosts that walk the camera along them.</summary>
    public static IReadOnlyList<(string title, float z)> Rows { get; } =
    [
        ("Heroes", 0f),
        ("Civilians", 8f),
        ("Enemies", 16f),
        ("Robots and dogs", 24f),
        ("Machines", 34f),
    ];

    public static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        var g = ground.AddComponent<MeshRenderer>();
        g.mesh = MeshFactory.Box(new Vector3(80f, 0.2f, 80f));
        g.material = new Material("viewer ground", Color.FromHex("#7FA86A"));
        // The box is 0.2 thick, so lowering it by 0.1 puts its top at y = 0, where Line places the
        // characters. Centred on z = 18 and 80 deep, it reaches from -22 to 58, beyond the rows at
        // 0 to 34.
        ground.Placement.LocalPosition = new Vector3(0f, -0.1f, 18f);

        var sun = scene.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.kind = LightKind.Directional;
        light.intensity = 1.1f;
        light.castShadows = true;
        sun.Placement.Rotation = MathX.Euler(50f, -35f, 0f);

        var row = new List<ObjectTemplate>();
        for (int v = 1; v <= HeroCostume.Count; v++) row.Add(CharacterTemplates.Hero(v));
        Line(scene, row, Rows[0].z, 2f);

        // The list can be reused because Line has already spawned from it and keeps no reference.
        row.Clear();
        // Variants count from 1, so the upper bound is inclusive.
        for (int v = 1; v <= CharacterTemplates.CivilianVariants; v++) row.Add(CharacterTemplates.Civilian(v));
        Line(scene, row, Rows[1].z, 1.6f);

        Line(scene, [CharacterTemplates.Soldier(false), CharacterTemplates.Soldier(true), CharacterTemplates.PatrolGunman(), CharacterTemplates.Gangster(1), CharacterTemplates.Gangster(2)], Rows[2].z, 1.8f);

        var robotsAndDogs = new List<ObjectTemplate> { CharacterTemplates.TutorialRobot(), CharacterTemplates.BossRobot() };
        for (int v = 1; v <= 4; v++) robotsAndDogs.Add(DogModel.Dog(v));
        Line(scene, robotsAndDogs, Rows[3].z, 2.2f);

        Line(scene, [Machines.Helicopter(), Machines.Turret(), Machines.Drone(), Machines.Car(0, armed: false), Machines.Car(3, armed: true)], Rows[4].z, 6f);

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = CameraView.MainCameraTag;
        var view = camera.AddComponent<CameraView>();
        view.fieldOfView = 45f;
        // Stands 7.5 in front of the first row, just short of the second at z = 8, which stays
        // behind the camera. A larger offset would put civilians in the view.
        camera.Placement.Position = new Vector3(0f, 1.8f, Rows[0].z + 7.5f);
        camera.Placement.LookAt(new Vector3(0f, 1.0f, Rows[0].z));
    }

    static void Line(Scene scene, List<ObjectTemplate> templates, float z, float spacing)
    {
        // Half the row's total width, negated, so the row is centred: five machines at spacing 6
        // start at -12 and end at 12. A single template stands at 0, and an empty list spawns
        // nothing.
        float start = -(templates.Count - 1) * spacing * 0.5f;
        for (int i = 0; i < templates.Count; i++)
        {
            var obj = scene.Instantiate(templates[i], new Vector3(start + i * spacing, 0f, z), Quaternion.Identity);
            var cycler = obj.AddComponent<ClipCycler>();
            cycler.secondsPerState = 3f;
        }
    }
}
