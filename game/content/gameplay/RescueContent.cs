using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Content.City;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Rescue;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The first rescue: two civilians waiting in the police yard in front of the spawn, and two drop
/// spots side by side in the hospital's ambulance bay, one civilian each.
/// </summary>
public static class RescueContent
{
    public const string DropLandmark = "AmbulanceBay";
    public const int Civilians = 2;
    /// <summary>How far in front of the spawn the civilians stand, and how far apart.</summary>
    const float Ahead = 6f, Apart = 5f;
    /// <summary>Tall, so a hero hovering at take-off height still sets the civilian down.</summary>
    static readonly Vector3 dropVolume = new(5f, 24f, 5f);
    /// <summary>Wide enough to step into from any side, the civilian's own body in the way.</summary>
    static readonly Vector3 pickVolume = new(3.2f, 4f, 3.2f);
    static readonly float hipHeight = HumanoidRig.HipHeight(BodyShape.Adult);
    static readonly Quaternion acrossArms = MathX.Euler(new Vector3(0f, 90f, 0f));

    public static void Build(Scene scene, CityLayout city, Level_Data level)
    {
        var root = level.LevelObject!.Placement;
        var spawn = level.SpawnPoint!;
        var facingSpawn = MathX.LookRotation(-spawn.Forward);
        for (int i = 0; i < Civilians; i++)
        {
            float side = (i - (Civilians - 1) / 2f) * Apart;
            var at = spawn.Position + spawn.Forward * Ahead + spawn.Right * side;
            Civilian(scene, root, i + 1, at, facingSpawn);
        }
        var bay = city.Landmark(DropLandmark).Position;
        // Set down facing the street, with the hospital behind them.
        var facingStreet = MathX.LookRotation(-Vector3.UnitZ);
        for (int i = 0; i < Civilians; i++)
            DropSpot(scene, root, $"Hospital Drop {i + 1}", bay + new Vector3((i - 0.5f) * 2f, 0f, 0f), facingStreet);
    }

    static void Civilian(Scene scene, Placement root, int number, Vector3 at, Quaternion facing)
    {
        var spot = scene.CreateObject($"Civilian {number}", root);
        spot.Layer = GameLayers.TriggerOnly;
        spot.Placement.Position = at + Vector3.UnitY * hipHeight;
        spot.Placement.Rotation = facing * acrossArms;
        var volume = spot.AddComponent<BoxCollider>();
        volume.size = pickVolume;
        volume.isTrigger = true;
        var pick = spot.AddComponent<CivilanPick>();
        pick.itemId = spot.Name;
        pick.objectType = PickType.carry;
        // The carried object is held at its hips, the model turned to lie across the hero's arms.
        var holder = scene.CreateObject($"Civilian {number} Body", spot.Placement);
        var body = scene.Instantiate(CharacterTemplates.Civilian(number), holder.Placement);
        body.Placement.LocalPosition = new Vector3(0f, -hipHeight, 0f);
        body.Placement.LocalRotation = Quaternion.Inverse(acrossArms);
        var pose = holder.AddComponent<CivilianPose>();
        pose.body = body.GetComponent<AnimationController>();
        pose.pickVolume = volume;
        pick.PickObject = holder;
        Marker(spot, Color.FromHex("#3FD16B"));
    }

    static void DropSpot(Scene scene, Placement root, string name, Vector3 at, Quaternion facing)
    {
        var spot = scene.CreateObject(name, root);
        spot.Layer = GameLayers.TriggerOnly;
        // At hip height, so a civilian set down here by its hips stands on the ground.
        spot.Placement.Position = at + Vector3.UnitY * hipHeight;
        spot.Placement.Rotation = facing * acrossArms;
        var volume = spot.AddComponent<BoxCollider>();
        volume.size = dropVolume;
        volume.isTrigger = true;
        spot.AddComponent<DropCivilian>();
        Marker(spot, Color.FromHex("#3FA9F5"));
    }

    static void Marker(SceneObject spot, Color color)
    {
        var marker = spot.AddComponent<MinimapMarker>();
        marker.color = color;
        marker.clampToEdge = true;
    }
}
