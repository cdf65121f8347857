using QuestSystem;
using Skyguard.Engine;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Missions;

/// <summary>
/// On each selectable hero: when it comes into play it hands its body to the place and look
/// objectives of the scene, which measure the player from it.
/// </summary>
public sealed class QuestPlayer : Component, IActivationHook
{
    readonly List<LocationObjectives> places = [];
    readonly List<TimedObjective> looks = [];

    public void OnActivate()
    {
        var body = GetComponent<PhysicsBody>();
        if (body == null)
        {
            Runtime.Log.Error($"'{SceneObject.Path}': QuestPlayer has no physics body to give the quests");
            return;
        }
        Scene.FindAll(places, includeInactive: true);
        for (int i = 0; i < places.Count; i++) places[i].player = body;
        Scene.FindAll(looks, includeInactive: true);
        for (int i = 0; i < looks.Count; i++) looks[i].player = body;
        places.Clear();
        looks.Clear();
    }
}
