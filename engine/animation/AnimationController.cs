using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Animation;

/// <summary>
/// Plays a controller asset on the skeleton below its object: parameters, layers, states and
/// transitions, state behaviours, animation events, root motion and IK. The animation pass
/// evaluates every live controller once a frame, after the frame hooks and routines.
/// </summary>
public sealed class AnimationController : Component, IActivationHook, IDeactivationHook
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

    // ---- parameters ------------------------------------------------------------------

    public void SetFloat(string name, float value) => SetFloat(AnimationHash.Of(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>Approaches the value smoothly: a critically damped move over <paramref name="delta"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float delta) => DampFloat(AnimationHash.Of(name), value, dampTime, delta, name);
    public void SetFloat(int id, float value, float dampTime, float delta) => DampFloat(id, value, dampTime, delta, null);

    public float GetFloat(string name) => Read(AnimationHash.Of(name), name);
    public float GetFloat(int id) => Read(id, null);
    public void SetInteger(string name, int value) => Write(AnimationHash.Of(name), value, ParameterKind.Int, name);
    public void SetInteger(int id, int value) => Write(id, value, ParameterKind.Int, null);
    public int GetInteger(string name) => (int)Read(AnimationHash.Of(name), name);
    public int GetInteger(int id) => (int)Read(id, null);
    public void SetBool(string name, bool value) => Write(AnimationHash.Of(name), value ? 1f : 0f, ParameterKind.Bool, name);
    public void SetBool(int id, bool value) => Write(id, value ? 1f : 0f, ParameterKind.Bool, null);
    public bool GetBool(string name) => Read(AnimationHash.Of(name), name) != 0f;
    public bool GetBool(int id) => Read(id, null) != 0f;
    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Write(AnimationHash.Of(name), 1f, ParameterKind.Trigger, name);
    public void SetTrigger(int id) => Write(id, 1f, ParameterKind.Trigger, null);
    public void ResetTrigger(string name) => Write(AnimationHash.Of(name), 0f, ParameterKind.Trigger, name);
    public void ResetTrigger(int id) => Write(id, 0f, ParameterKind.Trigger, null);
    public bool HasParameter(int id) => asset != null && asset.IndexOfParameter(id) >= 0;
    public bool HasParameter(string name) => HasParameter(AnimationHash.Of(name));

    void SetFloat(int id, float value, string? name)
    {
        int i = Find(id, ParameterKind.Float, name);
        if (i < 0) return;
        parameters!.Values[i] = value;
        parameters.Velocities[i] = 0f;
    }

    void DampFloat(int id, float value, float dampTime, float delta, string? name)
    {
        int i = Find(id, ParameterKind.Float, name);
        if (i >= 0) parameters!.Damp(i, value, dampTime, delta);
    }

    void Write(int id, float value, ParameterKind kind, string? name)
    {
        int i = Find(id, kind, name);
        if (i >= 0) parameters!.Values[i] = value;
    }

    float Read(int id, string? name)
    {
        EnsureRuntime();
        if (parameters == null) return 0f;
        int i = parameters.IndexOf(id);
        if (i >= 0) return parameters.Values[i];
        ReportMissing(id, name, "parameter");
        return 0f;
    }

    int Find(int id, ParameterKind kind, string? name)
    {
        EnsureRuntime();
        if (parameters == null) return -1;
        int i = parameters.IndexOf(id);
        if (i < 0) { ReportMissing(id, name, "parameter"); return -1; }
        var actual = parameters.Kinds[i];
        bool fits = actual == kind || (kind == ParameterKind.Bool && actual == ParameterKind.Trigger) || (kind == ParameterKind.Trigger && actual == ParameterKind.Bool);
        if (!fits)
        {
            if (reportedNames.Add(id ^ 0x5bd1e995))
                Runtime.Log.Warning($"'{SceneObject.Path}': parameter '{asset!.Parameters[i].Name}' is a {actual}, not a {kind}");
            return -1;
        }
        return i;
    }

    void ReportMissing(int id, string? name, string what)
    {
        if (!reportedNames.Add(id) || SceneObject.Scene == null) return;
        Runtime.Log.Warning($"'{SceneObject.Path}': controller '{asset?.Name}' has no {what} '{name ?? id.ToString()}'");
    }

    internal bool ConditionHolds(TransitionCondition c)
    {
        int i = parameters!.IndexOf(c.ParameterId);
        if (i < 0) return false;
        float v = parameters.Values[i];
        return c.Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => (int)v == (int)c.Threshold,
            _ => (int)v != (int)c.Threshold,
        };
    }

    internal void ConsumeTriggers(StateTransition t)
    {
        var conditions = t.Conditions;
        for (int c = 0; c < conditions.Count; c++)
        {
            int i = parameters!.IndexOf(conditions[c].ParameterId);
            if (i >= 0 && parameters.Kinds[i] == ParameterKind.Trigger) parameters.Values[i] = 0f;
        }
    }

    // ---- states -------------------------------------------------------------------------

    /// <summary>Switches to a state at once (seen from the next evaluation); layer -1 takes the first layer that has it.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Request(AnimationHash.Of(stateName), stateName, layer, 0f, normalizedTime);
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) => Request(stateHash, null, layer, 0f, normalizedTime);

    /// <summary>Blends to a state over <paramref name="seconds"/>; 0 switches at once.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedOffset = 0f) => Request(AnimationHash.Of(stateName), stateName, layer, seconds, normalizedOffset);
    public void CrossFade(int stateHash, float seconds, int layer = -1, float normalizedOffset = 0f) => Request(stateHash, null, layer, seconds, normalizedOffset);

    public bool HasState(int layer, int stateHash)
    {
        EnsureRuntime();
        return layer >= 0 && layer < layers.Length && layers[layer].Layer.FindByHash(stateHash) != null;
    }

    void Request(int hash, string? name, int layer, float seconds, float offset)
    {
        EnsureRuntime();
        if (layer >= layers.Length || layer < -1)
        {
            if (reportedNames.Add(hash ^ layer)) Runtime.Log.Warning($"'{SceneObject.Path}': no animation layer {layer} (the controller has {layers.Length})");
            return;
        }
        for (int l = layer < 0 ? 0 : layer; l < (layer < 0 ? layers.Length : layer + 1); l++)
        {
            var state = layers[l].Layer.FindByHash(hash);
            if (state == null) continue;
            layers[l].Request(state.Index, seconds, offset);
            return;
        }
        ReportMissing(hash, name, "state");
    }

    public StateSnapshot GetCurrentStateInfo(int layer)
    {
        EnsureRuntime();
        return layer >= 0 && layer < layers.Length ? layers[layer].Snapshot(layers[layer].Current) : default;
    }

    /// <summary>The state being blended to, or no state outside a transition.</summary>
    public StateSnapshot GetNextStateInfo(int layer)
    {
        EnsureRuntime();
        return layer >= 0 && layer < layers.Length && layers[layer].InTransition ? layers[layer].Snapshot(layers[layer].Next) : default;
    }

    public bool IsInTransition(int layer)
    {
        EnsureRuntime();
        return layer >= 0 && layer < layers.Length && layers[layer].InTransition;
    }

    public float GetLayerWeight(int layer)
    {
        EnsureRuntime();
        return layer >= 0 && layer < layers.Length ? (layer == 0 ? 1f : layers[layer].Weight) : 0f;
    }

    public void SetLayerWeight(int layer, float weight)
    {
        EnsureRuntime();
        if (layer > 0 && layer < layers.Length) layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public string GetLayerName(int layer) { EnsureRuntime(); return layer >= 0 && layer < layers.Length ? layers[layer].Layer.Name : string.Empty; }

    public int GetLayerIndex(string name)
    {
        EnsureRuntime();
        for (int i = 0; i < layers.Length; i++)
            if (layers[i].Layer.Name == name) return i;
        return -1;
    }

    // ---- bones and IK ----------------------------------------------------------------------

    /// <summary>The bone object playing a humanoid part, or null (no rig, not humanoid, not found).</summary>
    public Placement? GetBoneTransform(HumanBone part)
    {
        EnsureBones();
        if (rig == null) return null;
        int i = rig.IndexOf(part);
        return i >= 0 && i < bones.Length ? bones[i] : null;
    }

    public Placement? GetBone(string boneName)
    {
        EnsureBones();
        if (rig == null) return null;
        int i = rig.IndexOf(boneName);
        return i >= 0 && i < bones.Length ? bones[i] : null;
    }

    /// <summary>World position of the hips in the animated pose; setting it moves the whole body before the limbs are solved.</summary>
    public Vector3 BodyPosition
    {
        get => GetBoneTransform(HumanBone.Hips)?.Position ?? Placement.Position;
        set { var hips = GetBoneTransform(HumanBone.Hips); if (hips != null) hips.Position = value; }
    }

    public Quaternion BodyRotation
    {
        get => GetBoneTransform(HumanBone.Hips)?.Rotation ?? Placement.Rotation;
        set { var hips = GetBoneTransform(HumanBone.Hips); if (hips != null) hips.Rotation = value; }
    }

    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;
    public void SetLookAtWeight(float weight, float body = 0f, float head = 1f, float eyes = 0f, float clamp = 0.5f) => lookAtWeights = new LookAtWeights(weight, body, head, eyes, clamp);
    public LookAtWeights LookAtWeights => lookAtWeights;
    public void SetIKPosition(IKGoal goal, Vector3 position) => goals[(int)goal].Position = position;
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;
    public void SetIKPositionWeight(IKGoal goal, float weight) => goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotationWeight(IKGoal goal, float weight) => goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);
    public float GetIKPositionWeight(IKGoal goal) => goals[(int)goal].PositionWeight;
    public float GetIKRotationWeight(IKGoal goal) => goals[(int)goal].RotationWeight;
    public Vector3 GetIKPosition(IKGoal goal) => goals[(int)goal].Position;
    public Quaternion GetIKRotation(IKGoal goal) => goals[(int)goal].Rotation;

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
            parameters = null;
            layers = [];
            return;
        }
        if (SceneObject.Scene != null)
            foreach (var problem in asset.Problems()) Runtime.Log.Once("controller:" + problem, $"'{SceneObject.Path}': {problem}");
        parameters = new ControllerParameters(asset, parameters);
        layers = new LayerRuntime[asset.Layers.Count];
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
        float step = delta * speed;
        for (int i = 0; i < layers.Length; i++) layers[i].Update(step);
        if (asset == null || layers.Length == 0) return;
        FireEvents();
        EnsureBones();
        EvaluateRootMotion(delta);
        if (pose == null) return;
        BuildPose();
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

    void BuildPose()
    {
        pose!.SetRest();
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            float weight = l == 0 ? 1f : layer.Weight;
            if (weight <= 0f || layer.Current.State < 0) continue;
            layerPose!.CopyFrom(pose);
            SampleState(layer, layer.Current, layerPose);
            if (layer.InTransition)
            {
                blendPose!.CopyFrom(pose);
                SampleState(layer, layer.Next, blendPose);
                layerPose.BlendToward(blendPose, layer.TransitionProgress, null);
            }
            pose.BlendToward(layerPose, weight, layer.Layer.Mask?.For(rig!));
        }
    }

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
            bone.LocalRotation = rest.RestRotation * pose!.Rotations[i];
            bone.LocalPosition = rest.RestPosition + pose.Offsets[i];
        }
    }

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

    void FireStateEvents(LayerRuntime layer, ref PlayingState p, bool audible)
    {
        float from = p.EventCursor, to = p.Time;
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
        if (b - a >= length)
        {
            for (int i = 0; i < events.Count; i++) Send(events[i]);
            return;
        }
        // Up to the loop point, then from the start of the next pass, in the order they play.
        float start = a - MathF.Floor(a / length) * length;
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
        if (g.RotationWeight > 0f)
            end.Rotation = Quaternion.Slerp(end.Rotation, Quaternion.Normalize(g.Rotation), g.RotationWeight);
    }
}
