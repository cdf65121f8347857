using System.Numerics;
using QuestSystem;
using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// A destructible item of a collection objective: taking it counts toward the objective above it
/// and removes the item. Damage does nothing here; derived items may react to it.
/// </summary>
public class Killable : Component, ICreationHook, ICollectable
{
    public bool isObjective = true;
    public CollectionObjectives? objectiveScript;

    public void OnCreate() => objectiveScript = GetComponentInParent<CollectionObjectives>();

    public void PickUp()
    {
        if (isObjective)
        {
            if (objectiveScript != null) objectiveScript.UpdateProgress();
            else Runtime.Log.Error($"'{SceneObject.Path}': Killable counts for an objective but has no CollectionObjectives above it");
        }
        Destroy(SceneObject);
    }

    public virtual void TakeDamage(float damageAmount, Vector3 damagePoint)
    {
    }

    public virtual void TakeDamage(float damageAmount)
    {
    }
}
