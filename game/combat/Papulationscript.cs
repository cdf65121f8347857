using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Combat;

/// <summary>
/// A walking civilian's feeler and death: it turns a quarter to the right whenever something
/// blocks the line in front of it, and dies at the first thing that hits it.
/// </summary>
public sealed class Papulationscript : Component, IFirstFrameHook, IFrameHook, IContactHook
{
    public const float RemoveSeconds = 3f;
    const float QuarterTurn = 90f;

    public Placement? startpoint;
    public Placement? endpoint;
    public RaycastHit hit;
    public AnimationController? myanimator;
    public bool isdead;
    /// <summary>Set by a spawner that reuses the civilian: it is hidden for reuse instead of destroyed.</summary>
    public bool pooled;

    float removeIn;

    public void OnFirstFrame()
    {
        startpoint = Child("start");
        endpoint = Child("end");
        myanimator = GetComponentInChildren<AnimationController>();
    }

    public void OnFrame()
    {
        if (isdead)
        {
            if (!pooled) return;
            removeIn -= Time.Delta;
            if (removeIn <= 0f) SceneObject.SetActive(false);
            return;
        }
        if (startpoint == null || endpoint == null) return;
        // Trigger volumes are sensors, not obstacles: a soldier's detection sphere blocks nobody.
        if (!PhysicsWorld.Of(Runtime).Linecast(startpoint.Position, endpoint.Position, out hit, Layers.DefaultRaycastLayers, QueryTriggers.Ignore)) return;
        var euler = Placement.LocalEulerAngles;
        euler.Y += QuarterTurn;
        Placement.LocalEulerAngles = euler;
    }

    public void OnContact(Contact contact)
    {
        if (isdead) return;
        myanimator?.Play("Die");
        if (pooled) removeIn = RemoveSeconds;
        else Destroy(SceneObject, RemoveSeconds);
        isdead = true;
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.Enabled = false;
    }

    /// <summary>Back on its feet for another walk: a pooled civilian taken out again.</summary>
    public void Revive()
    {
        isdead = false;
        removeIn = 0f;
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.Enabled = true;
        myanimator?.Play("Walk");
    }

    Placement? Child(string name)
    {
        var found = Placement.Find(name);
        if (found == null) Runtime.Log.Warning($"civilian '{SceneObject.Path}': no child named '{name}'; it walks without a feeler");
        return found;
    }
}
