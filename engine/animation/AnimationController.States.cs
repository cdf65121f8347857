/*
 * Starts states on the animation layers and reports what those layers are doing. Play and
 * CrossFade both end in Request, which finds the state and hands its index to the layer; Play is a
 * fade of zero seconds. Each method that touches the layers calls EnsureRuntime first. Queries
 * with a layer out of range return a default, false, zero or empty value and do not throw.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Animation;

// Playing and cross-fading states, snapshots of them, and layer weights.
public sealed partial class AnimationController
{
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

    /// <summary>
    /// Only the first layer holding the state is asked to play it. An unknown state leaves the
    /// layers as they were and is reported.
    /// </summary>
    void Request(int hash, string? name, int layer, float seconds, float offset)
    {
        EnsureRuntime();
        if (layer >= layers.Length || layer < -1)
        {
            // The key mixes state and layer, so a call repeated every frame does not fill the log.
            if (reportedNames.Add(hash ^ layer)) Runtime.Log.Warning($"'{SceneObject.Path}': no animation layer {layer} (the controller has {layers.Length})");
            return;
        }
        // A layer of -1 searches from 0 to the end; a layer of 2 runs the loop once, for 2 alone.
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
        // The base layer counts as full weight whatever its stored value, in line with
        // SetLayerWeight, which ignores it.
        return layer >= 0 && layer < layers.Length ? (layer == 0 ? 1f : layers[layer].Weight) : 0f;
    }

    public void SetLayerWeight(int layer, float weight)
    {
        EnsureRuntime();
        // Layer 0 and layers out of range are skipped without a warning; a weight of 1.5 is stored
        // as 1.
        if (layer > 0 && layer < layers.Length) layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public string GetLayerName(int layer) { EnsureRuntime(); return layer >= 0 && layer < layers.Length ? layers[layer].Layer.Name : string.Empty; }

    public int GetLayerIndex(string name)
    {
        EnsureRuntime();
        for (int i = 0; i < layers.Length; i++)
            if (layers[i].Layer.Name == name) return i;
        // Check for this before passing the result to Play or CrossFade, where -1 means a search
        // of all layers.
        return -1;
    }
}
