using QuestSystem;
using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Missions;

/// <summary>An item of a collection objective: collecting it counts toward the objective above it and hides it.</summary>
public class Collectable : Component, ICreationHook, ICollectable
{
    public bool isPlayer;
    public int id;
    public int speedLimit = 100;
    public bool isObjective = true;
    CollectionObjectives? objectiveScript;

    public bool IsPlayer => isPlayer;

    public void OnCreate() => objectiveScript = GetComponentInParent<CollectionObjectives>();

    public void PickUp()
    {
        if (isObjective) objectiveScript?.UpdateProgress();
        SceneObject.SetActive(false);
    }
}
