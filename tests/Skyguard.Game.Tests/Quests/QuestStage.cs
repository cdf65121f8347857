using System.Numerics;
using QuestSystem;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content;

namespace Skyguard.Game.Tests.Quests;

/// <summary>An empty scene to run quests and objectives in, without a level around them.</summary>
internal sealed class QuestStage : IDisposable
{
    public const float Frame = 1f / 50f;

    public QuestStage()
    {
        ProcessState.Reset();
        GameLayers.Name();
        Host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), Frame);
        Host.Runtime.Scenes.Register("quests", static _ => { });
        Host.Runtime.Scenes.LoadNow(0);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Runtime.Scenes.Active;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames worth the given seconds.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>A quest object, still off, as the designer leaves it.</summary>
    public Quest Quest(SceneObject? parent = null)
    {
        var obj = Scene.CreateObject("Quest", parent?.Placement);
        obj.SetActive(false);
        return obj.AddComponent<Quest>();
    }

    /// <summary>An objective on its own object below the quest, off until the quest makes it current.</summary>
    public static T Objective<T>(Quest quest, string description) where T : QuestObjective, new()
    {
        var holder = quest.Scene.CreateObject($"Objective {quest.objectives.Count + 1}", quest.Placement);
        holder.SetActive(false);
        var objective = holder.AddComponent<T>();
        objective.description = description;
        quest.objectives.Add(objective);
        return objective;
    }

    /// <summary>What the quest manager does for the level's quest.</summary>
    public static void Start(Quest quest)
    {
        quest.SceneObject.SetActive(true);
        quest.startQuest = true;
    }

    /// <summary>A resting body standing in for the player.</summary>
    public PhysicsBody Player(Vector3 at)
    {
        var obj = Scene.CreateObject("Player");
        obj.Placement.Position = at;
        var body = obj.AddComponent<PhysicsBody>();
        body.isKinematic = true;
        body.useGravity = false;
        return body;
    }

    public Placement Place(string name, Vector3 at)
    {
        var obj = Scene.CreateObject(name);
        obj.Placement.Position = at;
        return obj.Placement;
    }

    /// <summary>The main camera at a point, looking along +Z.</summary>
    public Placement Camera(Vector3 at)
    {
        var obj = Scene.CreateObject("Main Camera");
        obj.Tag = CameraView.MainCameraTag;
        obj.Placement.Position = at;
        return obj.Placement;
    }

    /// <summary>A one-unit box on the interactive layer.</summary>
    public SceneObject Interactive(Vector3 at, Placement? parent = null)
    {
        var obj = Scene.CreateObject("Device", parent);
        obj.Layer = GameLayers.InteractiveObjects;
        obj.Placement.Position = at;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    public void Dispose() => Host.Dispose();
}
