/*
 * Checks rigs and the validation of controller assets. The first test lets one controller animate
 * a skeleton that belongs to a child object, by giving it the rig of the child's controller. The
 * others feed bad bones to a rig and bad states and transitions to an asset, and look for the
 * message that names the culprit.
 */
using Skyguard.Engine.Animation;

namespace Skyguard.Engine.Tests.Animation;

public class RigTests
{
    [Fact]
    public void A_controller_handed_another_models_rig_drives_that_models_bones()
    {
        var asset = new ControllerAsset("hero");
        asset.AddLayer("Base Layer").AddState("Bend", AnimationFixture.Hold("bend", "Spine", 45f));
        using var host = new Engine.Hosting.HeadlessHost();
        AnimationController? hero = null;
        SceneObject? model = null;
        host.Runtime.Scenes.Register("swap", scene =>
        {
            var heroObject = scene.CreateObject("Hero");
            hero = heroObject.AddComponent<AnimationController>();
            hero.Asset = asset;
            model = scene.CreateObject("Model", heroObject.Placement);
            var rig = AnimationFixture.SmallHumanoid();
            rig.BuildSkeleton(scene, model);
            var donor = model.AddComponent<AnimationController>();
            donor.Rig = rig;
        });
        host.Runtime.Scenes.LoadNow(0);
        var donorController = model!.GetComponent<AnimationController>()!;
        // The hero had no rig until now. It is assigned before the first step, so that step
        // already resolves the bones under the child model.
        hero!.Rig = donorController.Rig;
        // Leaves the hero as the one controller posing these bones.
        donorController.Enabled = false;
        host.Step();
        Assert.True(hero.IsHuman);
        var spine = hero.GetBoneTransform(HumanBone.Spine)!;
        // Must be the very placement in the model's hierarchy, not an equal one.
        Assert.Same(model.Placement.FindDeep("Spine"), spine);
        Assert.Equal(45f, MathX.Angle(System.Numerics.Quaternion.Identity, spine.LocalRotation), 1);
        // A controller without a rig answers null instead of throwing.
        Assert.Null(new AnimationController().GetBoneTransform(HumanBone.Head));
    }

    [Fact]
    public void A_rig_refuses_duplicate_bones_unknown_parents_and_a_second_root()
    {
        var rig = new Rig("bad");
        rig.AddBone("Hips", null, default);
        // This bone is both a duplicate and a second root; the message shows that the duplicate is
        // reported first.
        Assert.Contains("already has", Assert.Throws<ArgumentException>(() => rig.AddBone("Hips", null, default)).Message, StringComparison.Ordinal);
        // A parent must be added before its children.
        Assert.Contains("'Chest'", Assert.Throws<ArgumentException>(() => rig.AddBone("Neck", "Chest", default)).Message, StringComparison.Ordinal);
        Assert.Contains("root bone", Assert.Throws<ArgumentException>(() => rig.AddBone("Other", null, default)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Asset_problems_name_the_layer_the_transition_and_the_parameter()
    {
        var asset = new ControllerAsset("broken");
        asset.AddFloat("speed");
        var layer = asset.AddLayer("Base Layer");
        // Gives two problems: the asset declares no "vertical", and the tree has no clips.
        var a = layer.AddState("A", new BlendTree("tree", BlendTreeKind.OneDimensional, "vertical"));
        var b = layer.AddState("B", null);
        a.AddTransition(b).WhenTrue("missing");
        // "speed" exists but is a float, which a true/false condition can't test.
        a.AddTransition(b).WhenTrue("speed");
        // With neither a condition nor an exit time, nothing says when to leave B.
        b.AddTransition(a);
        var problems = asset.Problems();
        Assert.Contains(problems, p => p.Contains("unknown parameter 'missing'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("Float parameter 'speed' with If", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("B -> A has neither conditions nor an exit time", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("needs float parameter 'vertical'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("blend tree 'tree' has no clips", StringComparison.Ordinal));
        Assert.Throws<InvalidOperationException>(() => asset.ThrowIfInvalid());
    }
}
