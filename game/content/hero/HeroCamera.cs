using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Content.Hero;

/// <summary>
/// The third-person rig over the hero's right shoulder: root (yaw) → pivot (pitch) → camera
/// holder (distance, shaken by the shaker) → main camera; with the "Normal" and "Death" states.
/// </summary>
public static class HeroCamera
{
    /// <summary>What the wall rays see: not the characters, ragdolls, weapons, trigger helpers or ignored things.</summary>
    public const int WallLayers = ~((1 << Layers.IgnoreRaycast) | (1 << GameLayers.Ragdoll) | (1 << GameLayers.WeaponParts) | (1 << GameLayers.TriggerOnly) | (1 << GameLayers.Controller));

    public const float Distance = -5f;

    /// <summary>The rig starts facing world +Z, where its yaw goal starts.</summary>
    public static CameraManager Build(Scene scene, Vector3 position)
    {
        var root = scene.CreateObject("Camera Rig");
        root.Placement.Position = position;
        var pivot = scene.CreateObject("Pivot", root.Placement);
        var holder = scene.CreateObject("Camera Holder", pivot.Placement);
        holder.Placement.LocalPosition = new Vector3(0.45f, 0.25f, Distance);
        var cameraObject = scene.CreateObject("Main Camera", holder.Placement);
        cameraObject.Tag = CameraView.MainCameraTag;
        var camera = cameraObject.AddComponent<CameraView>();
        camera.fieldOfView = 60f;
        camera.nearClip = 0.1f;
        camera.farClip = 800f;

        var shaker = holder.AddComponent<Shaker>();
        shaker.shakeDuration = 0.25f;
        shaker.shakeSpeed = 3f;
        shaker.shakeAmount = 0.18f;

        var rig = root.AddComponent<CameraManager>();
        rig.moveSpeed = 9f;
        rig.turnSpeed = 1.5f;
        rig.turnSpeedController = 5.5f;
        rig.turnSmooth = 0.06f;
        rig.lockCursor = true;
        rig.ignoreLayers = WallLayers;
        rig.cameraStates.Add(new CameraState
        {
            id = "Normal",
            minAngle = 12f,
            maxAngle = 65f,
            pivotPosition = new Vector3(0f, 0.3f, 0f),
            cameraZ = Distance,
            cameraFov = 60f,
            updateType = UpdateType.lateUpdate,
        });
        rig.cameraStates.Add(new CameraState
        {
            id = "Death",
            minAngle = -20f,
            maxAngle = 80f,
            pivotPosition = new Vector3(0f, 1.2f, 0f),
            cameraZ = -6.5f,
            cameraFov = 50f,
            updateType = UpdateType.lateUpdate,
        });
        return rig;
    }
}
