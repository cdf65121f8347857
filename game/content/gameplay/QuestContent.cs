using System.Numerics;
using QuestSystem;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.City;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The quests of the quest table, each under its level's content root with its objectives
/// switched off, the quest manager that starts the level's one, and the hero's hand-over of its
/// body to the place and look objectives.
/// </summary>
public static class QuestContent
{
    public const string ManagerName = "Quest Manager";
    public const string TargetName = "Target";
    public const string DeviceName = "Device";
    /// <summary>Over the tallest towers, so a target's column shows from across the city.</summary>
    const float BeaconHeight = 160f;

    static readonly Material beacon = new("Quest Beacon", new Color(1f, 0.78f, 0.2f, 0.42f))
    {
        Shading = ShadingMode.Unlit,
        Transparent = true,
        DoubleSided = true,
    };
    static readonly Material device = new("Quest Device", new Color(0.2f, 0.85f, 1f)) { Emission = new Color(0.1f, 0.45f, 0.55f) };
    static readonly Mesh beaconMesh = MeshFactory.Cylinder(LocationObjectives.Reach, LocationObjectives.Reach, BeaconHeight, 24, "Quest Beacon");
    static readonly Mesh deviceMesh = MeshFactory.Box(new Vector3(1.2f, 1.6f, 1.2f), "Quest Device");
    /// <summary>
    /// The field around a device that the camera must look into from at most 1.5 units away; it
    /// lets characters pass, and is wider than the camera's distance behind the hero, so the
    /// hero walks into it and stops while the camera is still outside.
    /// </summary>
    static readonly Vector3 deviceField = new(6f, 8f, 6f);

    public static QuestManager Build(Scene scene, CityLayout city, Level_Data[] missions, Level_Data openWorld, SceneObject playerMain)
    {
        var manager = scene.CreateObject(ManagerName).AddComponent<QuestManager>();
        var quests = new Quest[QuestTable.Missions.Count + QuestTable.OpenWorld.Count];
        for (int i = 0; i < QuestTable.Missions.Count; i++)
            quests[i] = Quest(scene, city, missions[i].LevelObject!, QuestTable.Missions[i]);
        for (int i = 0; i < QuestTable.OpenWorld.Count; i++)
            quests[QuestTable.Missions.Count + i] = Quest(scene, city, openWorld.LevelObject!, QuestTable.OpenWorld[i]);
        manager.quest = quests;

        var heroes = playerMain.Placement;
        for (int i = 0; i < heroes.ChildCount; i++) heroes.GetChild(i).SceneObject.AddComponent<QuestPlayer>();
        return manager;
    }

    static Quest Quest(Scene scene, CityLayout city, SceneObject contentRoot, QuestPlan plan)
    {
        var questObject = scene.CreateObject("Quest " + plan.Name, contentRoot.Placement);
        questObject.SetActive(false);
        var quest = questObject.AddComponent<Quest>();
        quest.questInfo.name = plan.Name;
        quest.questInfo.summary = plan.Summary;
        for (int i = 0; i < plan.Steps.Count; i++)
        {
            var step = plan.Steps[i];
            var holder = scene.CreateObject($"Objective {i + 1}", questObject.Placement);
            holder.SetActive(false);
            var objective = Objective(scene, city, questObject, holder, step);
            objective.name = $"{plan.Name} {i + 1}";
            objective.description = step.Description;
            quest.objectives.Add(objective);
        }
        return quest;
    }

    static QuestObjective Objective(Scene scene, CityLayout city, SceneObject questObject, SceneObject holder, QuestStep step)
    {
        switch (step.Kind)
        {
            case QuestStep.Kinds.Rescue:
                var rescue = holder.AddComponent<CivilainSaveObjective>();
                rescue.collectionAmount = step.Amount;
                rescue.verb = "Rescue";
                return rescue;
            case QuestStep.Kinds.Collect:
                var collect = holder.AddComponent<CollectionObjectives>();
                collect.collectionAmount = step.Amount;
                collect.verb = "Collect";
                return collect;
            case QuestStep.Kinds.Defeat:
                var defeat = holder.AddComponent<KillEnemyObjective>();
                defeat.killAmount = step.Amount;
                return defeat;
            case QuestStep.Kinds.Reach:
                var reach = holder.AddComponent<LocationObjectives>();
                reach.targetLocation = Target(scene, holder, city.Landmark(step.Landmark).Position + step.Offset);
                return reach;
            default:
                var look = holder.AddComponent<TimedObjective>();
                look.totalPragress = step.Seconds;
                look.objectiveObject = Device(scene, questObject, city.Landmark(step.Landmark).Position + step.Offset);
                return look;
        }
    }

    // Under the objective, so the beacon shows only while the objective is current.
    static Placement Target(Scene scene, SceneObject holder, Vector3 at)
    {
        var target = scene.CreateObject(TargetName, holder.Placement);
        target.Placement.Position = at;
        target.AddComponent(new Location(at));
        var column = scene.CreateObject("Beacon", target.Placement);
        column.Placement.LocalPosition = new Vector3(0f, BeaconHeight / 2f, 0f);
        var light = column.AddComponent<MeshRenderer>();
        light.mesh = beaconMesh;
        light.material = beacon;
        light.castShadows = false;
        light.receiveShadows = false;
        return target.Placement;
    }

    // Beside the objective, not under it: the device stays in the city once it has been looked at.
    static Placement Device(Scene scene, SceneObject questObject, Vector3 at)
    {
        var field = scene.CreateObject(DeviceName, questObject.Placement);
        field.Layer = GameLayers.InteractiveObjects;
        field.Placement.Position = at;
        var volume = field.AddComponent<BoxCollider>();
        volume.size = deviceField;
        volume.isTrigger = true;
        var body = scene.CreateObject("Body", field.Placement);
        body.Layer = Layers.IgnoreRaycast;
        var look = body.AddComponent<MeshRenderer>();
        look.mesh = deviceMesh;
        look.material = device;
        return field.Placement;
    }
}
