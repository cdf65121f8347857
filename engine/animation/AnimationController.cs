/*
 * Turns a controller asset into bone transforms, one pass per call of Evaluate. Activation
 * registers the controller with the AnimationSystem, whose pass calls Evaluate: layers advance
 * first, then events fire, root motion is worked out, the layers' poses are mixed into one, the
 * bones are written and IK bends the result. Runtime state and bone bindings are built on demand,
 * and again when the asset or rig is no longer the one last built. The pose buffers and the tree
 * weight array are shared scratch, so a method must finish with them before another one fills
 * them.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Animation;

/// <summary>
/// Plays a controller asset on the skeleton below its object: parameters, layers, states and
/// transitions, state behaviours, animation events, root motion and IK. The animation pass
/// evaluates every live controller once a frame, after the frame hooks and routines.
/// </summary>
public sealed partial class AnimationController : Component, IActivationHook, IDeactivationHook
{
    [DesignerValue] ControllerAsset? asset;
    [DesignerValue] Rig? rig;
    /// <summary>Without a root-motion hook on the object, move its placement by the animation's root motion.</summary>
    public bool applyRootMotion;
    /// <summary>Playback speed of every layer.</summary>
    public float speed = 1f;
    public CullingMode cullingMode = CullingMode.AlwaysAnimate;

    ControllerParameters? parameters;
    LayerRuntime[] layers = [];
    ControllerAsset? builtAsset;
    Rig? boundRig;
    /// <summary>
    /// One entry per rig bone, in the rig's order; null where no object of that name was found, and
    /// WriteBones skips those.
    /// </summary>
    Placement?[] bones = [];
    Pose? pose, layerPose, blendPose, treeBase, treeScratch;
    float[] treeWeights = [];
    readonly List<MeshRenderer> renderers = new();
    readonly HashSet<int> reportedNames = new();
    readonly HashSet<string> reportedEvents = new(StringComparer.Ordinal);
    readonly IKGoalState[] goals = new IKGoalState[4];
    Vector3 lookAtPosition;
    LookAtWeights lookAtWeights;
    int registeredSlot = -1;

    internal int SystemSlot { get => registeredSlot; set => registeredSlot = value; }

    public static int StringToHash(string name) => AnimationHash.Of(name);

    /// <summary>The asset played; swapping it restarts every layer and keeps the values of shared parameters.</summary>
    public ControllerAsset? Asset
    {
        get => asset;
        set
        {
            if (ReferenceEquals(asset, value)) return;
            asset = value;
            BuildRuntime();
        }
    }

    /// <summary>The skeleton description; setting it (say, from another model's controller) binds the bones found by name below this object.</summary>
    public Rig? Rig
    {
        get => rig;
        set
        {
            rig = value;
            // Forgetting the bound rig makes EnsureBones search by name again on the next pass,
            // even when the same rig is assigned.
            boundRig = null;
        }
    }

    public bool IsHuman => rig?.IsHumanoid ?? false;
    public int LayerCount { get { EnsureRuntime(); return layers.Length; } }
    public int ParameterCount => asset?.Parameters.Count ?? 0;
    internal ControllerParameters? Parameters { get { EnsureRuntime(); return parameters; } }

    /// <summary>This pass's root displacement in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }
    /// <summary>This pass's root turn (about the character's up).</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;
    /// <summary>Where root motion would put the object this pass.</summary>
    public Vector3 RootPosition { get; private set; }
    public Quaternion RootRotation { get; private set; } = Quaternion.Identity;

    public void OnActivate()
    {
        EnsureRuntime();
        AnimationSystem.Of(Runtime).Add(this);
    }

    public void OnDeactivate() => AnimationSystem.Of(Runtime).Remove(this);

    // ---- evaluation --------------------------------------------------------------------------

    void EnsureRuntime()
    {
        if (!ReferenceEquals(builtAsset, asset)) BuildRuntime();
    }

    void BuildRuntime()
    {
        builtAsset = asset;
        if (asset == null)
        {
            // Parameter values do not outlive a null asset: going from one asset to null and back
            // leaves no values to carry over.
            parameters = null;
            layers = [];
            return;
        }
        if (SceneObject.Scene != null)
            foreach (var problem in asset.Problems()) Runtime.Log.Once("controller:" + problem, $"'{SceneObject.Path}': {problem}");
        parameters = new ControllerParameters(asset, parameters);
        layers = new LayerRuntime[asset.Layers.Count];
        // One weight array serves all trees, so it is sized for the tree with the most children at
        // build time.
        int widest = 1;
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerRuntime(this, asset.Layers[i]);
            foreach (var s in asset.Layers[i].States)
                if (s.Motion is BlendTree tree) widest = Math.Max(widest, tree.Children.Count);
        }
        treeWeights = new float[widest];
    }

    void EnsureBones()
    {
        // The length test catches what the reference test cannot: after Rig is set to null both
        // references are null, but the old bones remain and must be dropped. It also rebinds when
        // the rig's bone count changes.
        if (ReferenceEquals(boundRig, rig) && bones.Length == (rig?.BoneCount ?? 0)) return;
        boundRig = rig;
        if (rig == null)
        {
            bones = [];
            pose = layerPose = blendPose = treeBase = treeScratch = null;
            return;
        }
        bones = new Placement?[rig.BoneCount];
        for (int i = 0; i < bones.Length; i++)
        {
            string name = rig.Bones[i].Name;
            bones[i] = SceneObject.Name == name ? Placement : Placement.FindDeep(name);
        }
        pose = new Pose(rig.BoneCount);
        layerPose = new Pose(rig.BoneCount);
        blendPose = new Pose(rig.BoneCount);
        treeBase = new Pose(rig.BoneCount);
        treeScratch = new Pose(rig.BoneCount);
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
    }

    /// <summary>
    /// Length of one run through the state. For a tree it is the weighted mean of the clip lengths:
    /// weights 0.25 and 0.75 on clips of 1 s and 2 s give 1.75 s.
    /// </summary>
    internal float LengthOf(AnimationState state)
    {
        switch (state.Motion)
        {
            case AnimationClip clip: return clip.Length;
            case BlendTree tree when tree.Children.Count > 0:
                TreeWeights(tree);
                float length = 0f;
                for (int i = 0; i < tree.Children.Count; i++) length += treeWeights[i] * tree.Children[i].Clip.Length;
                return MathF.Max(length, 1e-3f);
            default: return 1f;
        }
    }

    /// <summary>
    /// Leaves the tree's child weights in treeWeights, where the next call overwrites them. A HashY
    /// of 0 marks a tree without a second parameter.
    /// </summary>
    void TreeWeights(BlendTree tree)
    {
        float x = parameters!.ValueOf(tree.HashX);
        float y = tree.HashY == 0 ? 0f : parameters.ValueOf(tree.HashY);
        tree.ComputeWeights(x, y, treeWeights);
    }

    /// <summary>One pass: state machines, behaviours, events, pose, root motion, IK; called by the animation pass.</summary>
    internal void Evaluate(float delta)
    {
        EnsureRuntime();
        if (asset == null) return;
        // The playback speed scales the layers' time only; root motion gets the plain delta, which
        // it uses just to tell a paused frame.
        float step = delta * speed;
        for (int i = 0; i < layers.Length; i++) layers[i].Update(step);
        // State behaviours may clear the asset or swap in one without layers, so both are checked
        // again before layers[0] is read below.
        if (asset == null || layers.Length == 0) return;
        FireEvents();
        EnsureBones();
        EvaluateRootMotion(delta);
        // Without a rig there are no poses, but events have fired and root motion has been handled
        // by now.
        if (pose == null) return;
        BuildPose();
        // With no live renderer the bones and IK are skipped, while time, events and root motion
        // have already moved on for this pass.
        if (cullingMode == CullingMode.CullUpdateTransforms && !AnyRendererLive()) return;
        WriteBones();
        RunIK();
    }

    bool AnyRendererLive()
    {
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].IsLive) return true;
        return false;
    }

    /// <summary>
    /// Mixes the layers from first to last into pose, each over the result so far. The first layer
    /// has full weight whatever its own Weight says.
    /// </summary>
    void BuildPose()
    {
        pose!.SetRest();
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            float weight = l == 0 ? 1f : layer.Weight;
            if (weight <= 0f || layer.Current.State < 0) continue;
            // Starting from the pose below means that whatever the motion does not write, or a
            // state without a motion, leaves the lower layers' result in place.
            layerPose!.CopyFrom(pose);
            SampleState(layer, layer.Current, layerPose);
            if (layer.InTransition)
            {
                // The next state also starts from the pose below, so the transition mixes two full
                // poses; the mask waits for the final blend.
                blendPose!.CopyFrom(pose);
                SampleState(layer, layer.Next, blendPose);
                layerPose.BlendToward(blendPose, layer.TransitionProgress, null);
            }
            pose.BlendToward(layerPose, weight, layer.Layer.Mask?.For(rig!));
        }
    }

    /// <summary>
    /// Writes the state's motion over into, which must hold the pose below on entry. p.Time is
    /// normalised: at 0.5, tree clips of 1 s and 2 s are sampled at 0.5 s and 1 s, which keeps them
    /// in step.
    /// </summary>
    void SampleState(LayerRuntime layer, in PlayingState p, Pose into)
    {
        switch (layer.Layer.States[p.State].Motion)
        {
            case AnimationClip clip:
                clip.Sample(p.Time * clip.Length, rig!, into);
                break;
            case BlendTree tree when tree.Children.Count > 0:
                TreeWeights(tree);
                treeBase!.CopyFrom(into);
                into.Clear();
                float total = 0f;
                for (int i = 0; i < tree.Children.Count; i++)
                {
                    float w = treeWeights[i];
                    if (w <= 1e-4f) continue;
                    var clip = tree.Children[i].Clip;
                    treeScratch!.CopyFrom(treeBase);
                    clip.Sample(p.Time * clip.Length, rig!, treeScratch);
                    into.Accumulate(treeScratch, w);
                    total += w;
                }
                // Clips of negligible weight were left out, so the sum is normalised by the weight
                // actually added, not by 1.
                into.Normalize(total);
                break;
        }
    }

    void WriteBones()
    {
        var restBones = rig!.Bones;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone is null) continue;
            var rest = restBones[i];
            // Pose values are relative to rest. Writing both in full each time also wipes what IK
            // did to the bone on the pass before, so IK cannot build up.
            bone.LocalRotation = rest.RestRotation * pose!.Rotations[i];
            bone.LocalPosition = rest.RestPosition + pose.Offsets[i];
        }
    }

    /// <summary>
    /// Publishes the pass's root movement, taken from the first layer only, then lets the hooks or
    /// applyRootMotion use it. During a transition both states' movements are mixed: turns of 0.2
    /// and 0.6 at progress 0.25 give 0.2 + 0.4 * 0.25 = 0.3.
    /// </summary>
    void EvaluateRootMotion(float frameDelta)
    {
        var layer = layers[0];
        Vector3 local = Vector3.Zero;
        float turn = 0f;
        if (layer.Current.State >= 0)
        {
            RootOf(layer, layer.Current, out local, out turn);
            if (layer.InTransition)
            {
                RootOf(layer, layer.Next, out var nextLocal, out float nextTurn);
                float t = layer.TransitionProgress;
                local = Vector3.Lerp(local, nextLocal, t);
                turn += (nextTurn - turn) * t;
            }
        }
        var rotation = Placement.Rotation;
        DeltaPosition = Vector3.Transform(local, rotation);
        DeltaRotation = AnimationClip.YawRotation(turn);
        RootPosition = Placement.Position + DeltaPosition;
        RootRotation = Quaternion.Normalize(rotation * DeltaRotation);
        // A paused frame moves nothing and asks no hook.
        if (frameDelta <= 0f) return;

        bool hooked = false;
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IRootMotionHook hook || !components[i].IsLive) continue;
            // Set before the call, so a hook that throws still stops the automatic move below.
            hooked = true;
            try { hook.OnRootMotion(); }
            catch (Exception e) { Runtime.Log.HookFailed(components[i], "root-motion", e); }
        }
        if (!hooked && applyRootMotion && (local != Vector3.Zero || turn != 0f))
        {
            Placement.Position = RootPosition;
            Placement.Rotation = RootRotation;
        }
    }

    void RootOf(LayerRuntime layer, in PlayingState p, out Vector3 local, out float turn)
    {
        local = Vector3.Zero;
        turn = 0f;
        switch (layer.Layer.States[p.State].Motion)
        {
            case AnimationClip clip:
                clip.RootDelta(p.Previous * clip.Length, p.Time * clip.Length, out local, out turn);
                break;
            case BlendTree tree when tree.Children.Count > 0:
                TreeWeights(tree);
                for (int i = 0; i < tree.Children.Count; i++)
                {
                    float w = treeWeights[i];
                    if (w <= 1e-4f) continue;
                    var clip = tree.Children[i].Clip;
                    clip.RootDelta(p.Previous * clip.Length, p.Time * clip.Length, out var d, out float y);
                    local += d * w;
                    turn += y * w;
                }
                break;
        }
    }

    void FireEvents()
    {
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            if (layer.Current.State < 0) continue;
            bool audible = l == 0 || layer.Weight > 0f;
            FireStateEvents(layer, ref layer.Current, audible);
            if (layer.InTransition) FireStateEvents(layer, ref layer.Next, audible);
        }
    }

    /// <summary>
    /// Sends the events after the cursor up to and including the present time, so neighbouring
    /// spans share no event. The cursor must stay in the layer, hence the reference.
    /// </summary>
    void FireStateEvents(LayerRuntime layer, ref PlayingState p, bool audible)
    {
        float from = p.EventCursor, to = p.Time;
        // Moved on even for a silent layer, so that events passed while its weight was 0 do not
        // burst out when it is raised.
        p.EventCursor = p.Time;
        if (!audible || to <= from) return;
        AnimationClip? clip = null;
        switch (layer.Layer.States[p.State].Motion)
        {
            case AnimationClip c: clip = c; break;
            case BlendTree tree when tree.Children.Count > 0:
                // The clip that dominates the blend speaks for it, so footsteps do not double.
                TreeWeights(tree);
                int best = 0;
                for (int i = 1; i < tree.Children.Count; i++) if (treeWeights[i] > treeWeights[best]) best = i;
                clip = tree.Children[best].Clip;
                break;
        }
        if (clip == null || clip.Events.Count == 0) return;
        float length = clip.Length;
        float a = from * length, b = to * length;
        var events = clip.Events;
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
                if (events[i].Time > a && events[i].Time <= b) Send(events[i]);
            return;
        }
        // A step of a full length or more sends each event once, however many loops it covered.
        if (b - a >= length)
        {
            for (int i = 0; i < events.Count; i++) Send(events[i]);
            return;
        }
        // Up to the loop point, then from the start of the next pass, in the order they play.
        float start = a - MathF.Floor(a / length) * length;
        // With length 2, a = 5.5 and b = 6.5, start is 1.5 and end is 2.5: the first loop sends
        // events after 1.5 and the second, adding the length, those up to 0.5.
        float end = start + (b - a);
        for (int i = 0; i < events.Count; i++)
            if (events[i].Time > start && events[i].Time <= end) Send(events[i]);
        if (end <= length) return;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Time + length > start && events[i].Time + length <= end) Send(events[i]);
    }

    void Send(AnimationEvent e)
    {
        bool received = false;
        var components = SceneObject.Components;
        int count = components.Count;
        // Handlers may add or remove components: the count taken up front keeps a growing list
        // from extending the loop, and the second test keeps the index in range.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c is Placement || c.IsDestroyed) continue;
            var method = NamedMethod.Find(c.GetType(), e.Method);
            if (method == null) continue;
            received = true;
            try
            {
                switch (e.ArgumentKind)
                {
                    case EventArgumentKind.String: method.Invoke(c, e.StringArgument); break;
                    case EventArgumentKind.Int: method.Invoke(c, e.IntArgument); break;
                    case EventArgumentKind.Float: method.Invoke(c, e.FloatArgument); break;
                    default: method.Invoke(c); break;
                }
            }
            catch (Exception ex) { Runtime.Log.HookFailed(c, "animation event " + e.Method, ex); }
        }
        if (!received && reportedEvents.Add(e.Method))
            Runtime.Log.Warning($"'{SceneObject.Path}': animation event '{e.Method}' has no receiver");
    }

    void RunIK()
    {
        bool any = false;
        for (int l = 0; l < layers.Length; l++) any |= layers[l].Layer.IKPass;
        if (!any) return;
        // Goals and look-at weights do not carry over, so they must be set again each pass. Each
        // live hook runs once per IK layer with that layer's index; all share one set of goals,
        // solved once at the end.
        Array.Clear(goals);
        lookAtWeights = default;
        var components = SceneObject.Components;
        for (int l = 0; l < layers.Length; l++)
        {
            if (!layers[l].Layer.IKPass) continue;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not IIKHook hook || !components[i].IsLive) continue;
                try { hook.OnIK(l); }
                catch (Exception e) { Runtime.Log.HookFailed(components[i], "IK", e); }
            }
        }
        SolveIK();
    }

    /// <summary>
    /// The look-at goes first because it is given the spine and chest, which carry the arms; hands
    /// solved before it could be moved off their goals.
    /// </summary>
    void SolveIK()
    {
        var head = GetBoneTransform(HumanBone.Head);
        if (head != null && lookAtWeights.Weight > 0f)
            LookAtSolver.Solve(Placement, GetBoneTransform(HumanBone.Spine), GetBoneTransform(HumanBone.Chest), GetBoneTransform(HumanBone.Neck), head,
                GetBoneTransform(HumanBone.LeftEye), GetBoneTransform(HumanBone.RightEye), lookAtPosition, lookAtWeights);
        SolveLimb(IKGoal.LeftFoot, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, knee: true);
        SolveLimb(IKGoal.RightFoot, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, knee: true);
        SolveLimb(IKGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, knee: false);
        SolveLimb(IKGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, knee: false);
    }

    void SolveLimb(IKGoal goal, HumanBone upperPart, HumanBone lowerPart, HumanBone endPart, bool knee)
    {
        ref var g = ref goals[(int)goal];
        if (g.PositionWeight <= 0f && g.RotationWeight <= 0f) return;
        var upper = GetBoneTransform(upperPart);
        var lower = GetBoneTransform(lowerPart);
        var end = GetBoneTransform(endPart);
        if (upper == null || lower == null || end == null) return;
        // Knees close with the foot going back, elbows with the hand coming forward.
        var bend = knee ? upper.Right : -upper.Right;
        TwoBoneSolver.Solve(upper, lower, end, g.Position, g.PositionWeight, bend);
        // Comes after the position solve, because turning the upper bones turns the end bone with
        // them.
        if (g.RotationWeight > 0f)
            end.Rotation = Quaternion.Slerp(end.Rotation, Quaternion.Normalize(g.Rotation), g.RotationWeight);
    }
}
