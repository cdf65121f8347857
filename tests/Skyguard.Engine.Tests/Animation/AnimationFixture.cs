/*
 * Builds a headless host whose single scene holds one character with a skeleton and an
 * AnimationController, so a test can advance time and read the pose. The constructor registers the
 * scene and loads it at once, so the character and controller exist before it returns. Tests then
 * advance frames with Step or StepWith and read the result from the controller or the character's
 * placement. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Hosting;

namespace Skyguard.Engine.Tests.Animation;

/// <summary>A headless runtime with one character: a small humanoid skeleton and a controller playing a given asset.</summary>
internal sealed class AnimationFixture : IDisposable
{
    public AnimationFixture(ControllerAsset asset, float frameDelta = 1f / 60f, Action<SceneObject>? addComponents = null)
    {
        Host = new HeadlessHost(frameDelta: frameDelta);
        // Tests jump over whole clips in one frame.
        Host.Runtime.Time.MaxDelta = 10f;
        Rig = SmallHumanoid();
        Host.Runtime.Scenes.Register("animation test", scene =>
        {
            Character = scene.CreateObject("Character");
            Rig.BuildSkeleton(scene, Character);
            // Extra components are added before the controller exists, so the callback can't look
            // it up yet.
            addComponents?.Invoke(Character);
            Controller = Character.AddComponent<AnimationController>();
            Controller.Rig = Rig;
            Controller.Asset = asset;
        });
        Host.Runtime.Scenes.LoadNow(0);
    }

    public HeadlessHost Host { get; }
    public Rig Rig { get; }
    /// <summary>
    /// Assigned inside the scene callback, which LoadNow runs within the constructor.
    /// </summary>
    public SceneObject Character { get; private set; } = null!;
    public AnimationController Controller { get; private set; } = null!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepWith(float delta, int frames = 1)
    {
        // The new length is not put back, so later Step calls keep using it.
        Host.FrameDelta = delta;
        Host.Step(frames);
    }

    public string Current(int layer = 0) => Controller.GetCurrentStateInfo(layer).FullName;

    public static Rig SmallHumanoid()
    {
        var rig = new Rig("test humanoid");
        // Offsets are relative to the parent: the head rests at 1 + 0.1 + 0.2 + 0.25 + 0.1 = 1.65
        // and the feet at 1 - 0.05 - 0.45 - 0.45 = 0.05.
        rig.AddBone("Hips", null, new Vector3(0, 1f, 0));
        rig.AddBone("Spine", "Hips", new Vector3(0, 0.1f, 0));
        rig.AddBone("Chest", "Spine", new Vector3(0, 0.2f, 0));
        rig.AddBone("Neck", "Chest", new Vector3(0, 0.25f, 0));
        rig.AddBone("Head", "Neck", new Vector3(0, 0.1f, 0));
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            rig.AddBone(side + "UpperArm", "Chest", new Vector3(0.2f * x, 0.2f, 0));
            rig.AddBone(side + "LowerArm", side + "UpperArm", new Vector3(0, -0.3f, 0));
            rig.AddBone(side + "Hand", side + "LowerArm", new Vector3(0, -0.25f, 0));
            rig.AddBone(side + "UpperLeg", "Hips", new Vector3(0.1f * x, -0.05f, 0));
            rig.AddBone(side + "LowerLeg", side + "UpperLeg", new Vector3(0, -0.45f, 0));
            rig.AddBone(side + "Foot", side + "LowerLeg", new Vector3(0, -0.45f, 0));
        }
        foreach (var part in Enum.GetValues<HumanBone>())
        {
            string name = part.ToString();
            // A bone is mapped when its name equals the enum member's; members without such a bone
            // are skipped.
            if (rig.IndexOf(name) >= 0) rig.MapHuman(part, name);
        }
        return rig;
    }

    /// <summary>A clip that holds one bone at one rotation about X.</summary>
    public static AnimationClip Hold(string name, string bone, float degrees, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        clip.SetRotation(bone, [0f, length], [q, q]);
        return clip;
    }

    public void Dispose() => Host.Dispose();
}
