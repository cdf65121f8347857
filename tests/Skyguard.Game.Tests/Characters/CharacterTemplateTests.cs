/*
 * Checks the animated models and the animation assets that drive them. Some tests instantiate
 * templates in a HeadlessHost scene, step it and inspect the bones, meshes, movement or log;
 * others look up states, parameters and tags in the assets by name without running a scene. Scene
 * builders run during LoadNow, so objects captured inside them can be used only after that call.
 * The string names tie code and assets together: renaming a state or parameter on one side breaks
 * these lookups.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Content.Viewer;
using Skyguard.Game.Showcase;

namespace Skyguard.Game.Tests.Characters;

public class CharacterTemplateTests
{
    /// <summary>
    /// Each name has to be understood by Make, which takes the variant from the last character. The
    /// numbered families are sampled, not listed in full, so a new variant is covered only once it
    /// is added here.
    /// </summary>
    public static TheoryData<string> AllCharacters => new()
    {
        "Hero1", "Hero2", "Hero3", "Hero4", "Civilian1", "Civilian6", "SoldierMelee", "SoldierRanged", "PatrolGunman", "Gangster1",
        "TutorialRobot", "BossRobot", "Helicopter", "Turret", "CompanionDrone", "Car", "ArmedCar", "Dog1", "Dog4",
    };

    /// <summary>
    /// Exact names are tried first, then the prefixes. The variant is one digit: for Civilian6, '6'
    /// - '0' gives 6, and a two-digit number would lose its first digit. A name that matches
    /// nothing else becomes a dog, so a new character needs its own arm above the last one.
    /// </summary>
    static ObjectTemplate Make(string name) => name switch
    {
        "SoldierMelee" => Content.Characters.CharacterTemplates.Soldier(false),
        "SoldierRanged" => Content.Characters.CharacterTemplates.Soldier(true),
        "PatrolGunman" => Content.Characters.CharacterTemplates.PatrolGunman(),
        "TutorialRobot" => Content.Characters.CharacterTemplates.TutorialRobot(),
        "BossRobot" => Content.Characters.CharacterTemplates.BossRobot(),
        "Helicopter" => Machines.Helicopter(),
        "Turret" => Machines.Turret(),
        "CompanionDrone" => Machines.Drone(),
        "Car" => Machines.Car(1, armed: false),
        "ArmedCar" => Machines.Car(2, armed: true),
        _ when name.StartsWith("Hero", StringComparison.Ordinal) => Content.Characters.CharacterTemplates.Hero(name[^1] - '0'),
        _ when name.StartsWith("Civilian", StringComparison.Ordinal) => Content.Characters.CharacterTemplates.Civilian(name[^1] - '0'),
        _ when name.StartsWith("Gangster", StringComparison.Ordinal) => Content.Characters.CharacterTemplates.Gangster(name[^1] - '0'),
        _ => DogModel.Dog(name[^1] - '0'),
    };

    [Theory]
    [MemberData(nameof(AllCharacters))]
    public void Every_character_clones_into_a_scene_binds_every_bone_and_stands_where_it_should(string name)
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        // The log is subscribed before the scene loads, so that messages written while the
        // template is being cloned are caught as well as those from the 30 steps.
        host.Runtime.Log.LineWritten += lines.Add;
        SceneObject? obj = null;
        host.Runtime.Scenes.Register("one", scene => obj = scene.Instantiate(Make(name), new Vector3(3f, 0f, 2f), Quaternion.Identity));
        host.Runtime.Scenes.LoadNow(0);
        host.Step(30);
        var controller = obj!.GetComponent<AnimationController>()!;
        Assert.NotNull(controller.Rig);
        foreach (var bone in controller.Rig!.Bones) Assert.NotNull(controller.GetBone(bone.Name));
        Assert.DoesNotContain(lines, l => l.Contains("[error]", StringComparison.Ordinal) || l.Contains("has no state", StringComparison.Ordinal) || l.Contains("has no parameter", StringComparison.Ordinal));

        var renderers = new List<MeshRenderer>();
        obj.GetComponentsInChildren(renderers);
        Assert.True(renderers.Count >= 5, $"{name} has {renderers.Count} parts");
        // The model stands at height 0, so the lowest vertex in world space shows how far its feet
        // sink or float. Vertices go through LocalToWorld because each part has its own transform,
        // which the animation has already moved.
        float lowest = float.MaxValue;
        foreach (var r in renderers)
        {
            var m = r.Placement.LocalToWorld;
            foreach (var v in r.mesh!.Vertices) lowest = MathF.Min(lowest, Vector3.Transform(v, m).Y);
        }
        // The drone hovers; everything else stands on the ground, not in it.
        if (name == "CompanionDrone") Assert.InRange(lowest, 0.6f, 2f);
        else Assert.InRange(lowest, -0.08f, 0.45f);
    }

    [Fact]
    public void The_hero_asset_holds_the_parameters_states_and_layers_the_hero_code_names()
    {
        // Layers are addressed by index, so their order matters as much as their names: the
        // civilian states must be on layer 2 and the fighting states on layer 0.
        var a = HeroController.Asset;
        foreach (var p in new[] { "horizontal", "vertical", "moveAmount", "vualtType", "onAir", "weakAttack", "strongAttack", "airTime", "onGuard", "flight", "onAttack", "onCarry", "interact", "hasHammer", "footSteps" })
            Assert.NotNull(a.FindParameter(p));
        Assert.Equal(3, a.Layers.Count);
        Assert.NotNull(a.Layers[2].Find("PickCivil"));
        Assert.NotNull(a.Layers[2].Find("DropCivil"));
        foreach (var s in new[] { "Death", "PunchCombo.Punch1", "KickCombo.Kick1", "IdleFaceHit", "IdleDieStayDown", "AttackEffect", "StoneAttack", "GroundSmashAttack", "JumpAttack", "StandAttack", "RotateKick" })
            Assert.NotNull(a.Layers[0].Find(s));
        // An attack needs a window that opens before it closes, and a state tagged Attack. A
        // missing state yields a null tag, which fails the comparison and reports the state's name
        // instead of throwing.
        foreach (var attack in HeroController.Attacks)
            Assert.True(attack.StartAttack < attack.EndAttack && a.Layers[0].Find(attack.State)?.Tag == "Attack", attack.State);
    }

    [Fact]
    public void The_dog_assets_hold_the_states_and_tags_the_dog_code_tests()
    {
        var g = DogControllers.Ground;
        foreach (var s in new[] { "PunchCombo.Punch1", "PunchCombo.Punch5", "KickCombo.Kick2", "WalkTree.TreeW", "SprintTree.TreeS", "WallRun.RunL", "WallRun.RunR", "WallRun.RunUp", "SwordCombo_L.slash2.5", "SwordCombo_R.slash5", "DogAttack1", "DogAttack2" })
            Assert.NotNull(g.Layers[0].Find(s));
        // Tags are gathered from layer 0 alone and compared as a set, so it is enough for one
        // state to carry a tag; which state that is does not matter here.
        var tags = g.Layers[0].States.Select(s => s.Tag).ToHashSet();
        foreach (var tag in new[] { "Fall", "Jump", "Land", "LedgeJump", "Dance", "Action", "StandUp", "Evade", "WallRun", "MoveTree", "WalkTree", "SprintTree", "Attack1", "Attack2", "Shoot" })
            Assert.Contains(tag, tags);
        Assert.True(g.Layers[1].IKPass && g.Layers[2].IKPass);
        Assert.NotNull(DogControllers.Swim.FindParameter("WaterLevel"));
        Assert.NotNull(DogControllers.Wings.FindParameter("FlyEnd"));
    }

    [Fact]
    public void The_hero_walks_forward_on_root_motion_and_punches_with_on_attack_raised_through_the_combo()
    {
        using var host = new HeadlessHost();
        SceneObject? hero = null;
        host.Runtime.Scenes.Register("walk", scene => hero = scene.Instantiate(Content.Characters.CharacterTemplates.Hero(1)));
        host.Runtime.Scenes.LoadNow(0);
        var c = hero!.GetComponent<AnimationController>()!;
        host.Step(10);
        // Vertical eases towards 0.5 over 120 frames of 1/60 s, two seconds in all. Nothing here
        // moves the hero directly, so the distance along Z comes from the clips, and X must stay
        // within 0.05 for the walk to count as straight.
        for (int i = 0; i < 120; i++)
        {
            c.SetFloat("vertical", 0.5f, 0.1f, 1f / 60f);
            host.Step();
        }
        float walked = hero.Placement.Position.Z;
        Assert.InRange(walked, 1.8f, 3.2f);
        Assert.InRange(MathF.Abs(hero.Placement.Position.X), 0f, 0.05f);

        // Vertical is brought back to 0 first, so that the punch starts from standing and not from
        // the walk.
        for (int i = 0; i < 60; i++) { c.SetFloat("vertical", 0f, 0.05f, 1f / 60f); host.Step(); }
        c.SetTrigger("weakAttack");
        host.Step(2);
        Assert.True(c.GetBool("onAttack"));
        bool sawPunch2 = false;
        for (int i = 0; i < 30; i++)
        {
            // The next punch is asked for once the current state is past its half, which chains
            // the combo. Punch2 may come and go within the 30 frames, so the flag latches it.
            // onAttack is checked in each frame tagged Attack, which would expose a gap between
            // two punches.
            if (c.GetCurrentStateInfo(0).NormalizedTime > 0.5f) c.SetTrigger("weakAttack");
            host.Step();
            sawPunch2 |= c.GetCurrentStateInfo(0).IsName("PunchCombo.Punch2");
            if (c.GetCurrentStateInfo(0).IsTag("Attack")) Assert.True(c.GetBool("onAttack"));
        }
        Assert.True(sawPunch2);
        // With no more triggers the combo has to run out: 120 steps later the flag is down and the
        // hero is back in Locomotion.
        host.Step(120);
        Assert.False(c.GetBool("onAttack"));
        Assert.True(c.GetCurrentStateInfo(0).IsName("Locomotion"));
    }

    [Fact]
    public void The_viewer_scene_builds_and_cycles_every_character_without_errors()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.Runtime.Log.LineWritten += l => { if (l.Contains("[error]", StringComparison.Ordinal)) errors.Add(l); };
        host.Runtime.Scenes.Register(ViewerScene.Name, ViewerScene.Build);
        host.Runtime.Scenes.LoadNow(0);
        // Twenty seconds lets the cyclers move through a number of clips, so an error raised by a
        // later clip is caught too, not just one from building the scene.
        host.RunSeconds(20f);
        Assert.Empty(errors);
        var cyclers = new List<ClipCycler>();
        host.Runtime.FindAll(cyclers);
        Assert.True(cyclers.Count > 25);
        Assert.All(cyclers, c => Assert.NotEqual(string.Empty, c.CurrentState));
    }
}
