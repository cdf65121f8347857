/*
 * Keeps the list of registered controllers and evaluates them in order. Each controller stores its
 * own list index, so removal needs no search. Removal leaves a null hole, which is closed at once
 * or, during a pass, when the pass ends, so indices stay put while the loop runs.
 */
namespace Skyguard.Engine.Animation;

/// <summary>
/// The animation pass of a runtime: every live controller, evaluated once a frame in the order
/// they went live.
/// </summary>
public sealed class AnimationSystem : IAnimationPass
{
    readonly EngineRuntime runtime;
    readonly List<AnimationController?> controllers = new(64);
    int holes;
    bool animating;

    internal AnimationSystem(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>The runtime's animation pass; fails when a test put another pass in the frame.</summary>
    public static AnimationSystem Of(EngineRuntime runtime) => runtime.Animation as AnimationSystem
        ?? throw new InvalidOperationException($"this runtime animates with {runtime.Animation.GetType().Name}, not the animation system");

    public int Count => controllers.Count - holes;

    internal void Add(AnimationController controller)
    {
        if (controller.SystemSlot >= 0) return;
        controller.SystemSlot = controllers.Count;
        controllers.Add(controller);
    }

    internal void Remove(AnimationController controller)
    {
        int slot = controller.SystemSlot;
        if (slot < 0) return;
        controller.SystemSlot = -1;
        controllers[slot] = null;
        holes++;
        if (!animating) Compact();
    }

    public void Animate(float delta)
    {
        animating = true;
        // Controllers added during the pass land beyond this count and wait for the next frame.
        int count = controllers.Count;
        for (int i = 0; i < count; i++)
        {
            var c = controllers[i];
            if (c is null) continue;
            // Caught per controller, so one that fails does not keep the others from being
            // evaluated.
            try { c.Evaluate(delta); }
            catch (Exception e) { runtime.Log.HookFailed(c, "animation", e); }
        }
        animating = false;
        if (holes > 0) Compact();
    }

    /// <summary>
    /// Slides entries down over the holes, keeping their order, and tells each its new slot: from
    /// A, null, C, the last moves from slot 2 to 1.
    /// </summary>
    void Compact()
    {
        int write = 0;
        for (int read = 0; read < controllers.Count; read++)
        {
            var c = controllers[read];
            if (c is null) continue;
            c.SystemSlot = write;
            controllers[write++] = c;
        }
        controllers.RemoveRange(write, controllers.Count - write);
        holes = 0;
    }
}
