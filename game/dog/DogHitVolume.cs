using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Dog;

/// <summary>
/// A jaw, paw or blade of the dog that hurts what it meets inside the strike window of the
/// attack states it belongs to: each victim once per swing.
/// </summary>
public sealed class DogHitVolume : Component, IPhysicsStepHook
{
    /// <summary>The dog's controller, whose base layer says which move plays.</summary>
    public AnimationController? controller;
    /// <summary>Tags of the states this volume strikes in.</summary>
    public string[] attackTags = ["Attack"];
    /// <summary>The part of a swing (playback fraction) during which it hurts.</summary>
    public float windowStart = 0.3f;
    public float windowEnd = 0.7f;
    public float radius = 0.35f;
    public float damage = 25f;
    public int targetLayers = Layers.AllLayers;

    readonly List<Collider> touched = new(8);
    readonly List<IDamageable> struck = new(4);
    int swingState;
    int swingPass = -1;

    public void OnPhysicsStep()
    {
        if (controller == null || !controller.Enabled) return;
        var state = controller.GetCurrentStateInfo(0);
        if (!Strikes(state)) return;
        int pass = (int)state.NormalizedTime;
        if (state.FullNameHash != swingState || pass != swingPass)
        {
            swingState = state.FullNameHash;
            swingPass = pass;
            struck.Clear();
        }
        float t = state.NormalizedTime - pass;
        if (t < windowStart || t > windowEnd) return;
        var self = controller.SceneObject;
        var at = Placement.Position;
        PhysicsWorld.Of(Runtime).OverlapSphere(at, radius, touched, targetLayers, QueryTriggers.Ignore);
        for (int i = 0; i < touched.Count; i++)
        {
            var other = touched[i].SceneObject;
            if (other.Placement.IsChildOf(self.Placement) || other == self) continue;
            var victim = other.GetComponentInParent<IDamageable>();
            if (victim == null || struck.Contains(victim)) continue;
            struck.Add(victim);
            victim.TakeDamage(damage, controller.Placement.Position);
        }
    }

    bool Strikes(in StateSnapshot state)
    {
        for (int i = 0; i < attackTags.Length; i++)
            if (state.IsTag(attackTags[i])) return true;
        return false;
    }
}
