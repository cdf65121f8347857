using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Hero;

/// <summary>
/// The hero's third-person rig: the root follows the target and carries the yaw, the pivot the
/// pitch and offset, the camera holder the distance; the main camera below it the field of view.
/// </summary>
public sealed class CameraManager : Component, IFirstFrameHook, IFrameHook, ILateFrameHook, IPhysicsStepHook
{
    static CameraManager? _instance;

    public bool holdCamera;
    public bool addDefualtAsNormal;
    public Placement? target;
    public string activeStateID = string.Empty;
    public float moveSpeed = 5f;
    public float turnSpeed = 1.5f;
    public float turnSpeedController = 5.5f;
    public float turnSmooth = 0.1f;
    public bool isController;
    public bool isSmoothFollow;
    public bool lockCursor;
    public Placement? pivot;
    public Placement? cameraTrans;
    public int ignoreLayers = Layers.DefaultRaycastLayers;
    Vector3 targetPosition;
    public Vector3 targetPosOffset;
    float x, y;
    float lookAngle;
    float tiltAngle;
    float smoothX, smoothY, smoothXvelocity, smoothYvelocity;
    [Required] public List<CameraState> cameraStates = new();
    CameraState? activeState;
    CameraState? defualtState;
    CameraView? mainCamera;

    public static CameraManager? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = EngineRuntime.Current?.FindFirst<CameraManager>();
            if (_instance == null) EngineRuntime.Current?.Log.Info("There Is No CameraManager In The Scene");
            return _instance;
        }
    }

    public CameraState? ActiveState => activeState;
    public float LookAngle => lookAngle;
    public float TiltAngle => tiltAngle;

    public void OnFirstFrame()
    {
        mainCamera = RenderWorld.Of(Runtime).MainCamera;
        if (mainCamera == null)
        {
            Runtime.Log.Info("There is No Camera Taged as Main Camera");
            return;
        }
        cameraTrans = mainCamera.Placement.Parent;
        pivot = cameraTrans?.Parent;
        defualtState = new CameraState
        {
            id = "defualt",
            minAngle = -5f,
            maxAngle = 60f,
            cameraFov = mainCamera.fieldOfView,
            cameraZ = cameraTrans?.LocalPosition.Z ?? 0f,
        };
        if (addDefualtAsNormal)
        {
            defualtState.id = "Normal";
            cameraStates.Add(defualtState);
        }
        activeState = defualtState;
        activeStateID = defualtState.id;
        if (lockCursor)
        {
            Input.PointerLocked = true;
            Input.PointerVisible = false;
        }
        isController = true;
        isSmoothFollow = false;
        ChangeState("Normal");
    }

    public void ChangeState(string id)
    {
        if (activeState != null && activeState.id == id) return;
        for (int i = 0; i < cameraStates.Count; i++)
        {
            if (cameraStates[i].id != id) continue;
            activeState = cameraStates[i];
            activeStateID = id;
            return;
        }
    }

    public void ChangeState(string id, bool doSmoothCam, bool iscontroller)
    {
        isSmoothFollow = doSmoothCam;
        isController = iscontroller;
        ChangeState(id);
    }

    public void OnFrame() { if (activeState?.updateType == UpdateType.update) UpdateRig(); }
    public void OnLateFrame() { if (activeState?.updateType == UpdateType.lateUpdate) UpdateRig(); }
    public void OnPhysicsStep() { if (activeState?.updateType == UpdateType.fixedUpdate) UpdateRig(); }

    void UpdateRig()
    {
        if (pivot == null || cameraTrans == null || activeState == null || defualtState == null || mainCamera == null) return;
        float dt = Time.Delta;
        if (target != null) targetPosition = target.Position + targetPosOffset;
        Placement.Position = MathX.Lerp(Placement.Position, targetPosition, dt * moveSpeed);
        if (!holdCamera) Turn(dt);

        var p = activeState;
        var position = p.useDefualtPosition ? defualtState.pivotPosition : p.pivotPosition;
        pivot.LocalPosition = MathX.Lerp(pivot.LocalPosition, position, dt * 5f);

        float z = CameraCollision(p.useDefualtCameraZ ? defualtState.cameraZ : p.cameraZ);
        var local = cameraTrans.LocalPosition;
        local.Z = MathX.Lerp(local.Z, z, dt * 5f);
        cameraTrans.LocalPosition = local;

        float fov = p.useDefualtFov ? defualtState.cameraFov : p.cameraFov;
        if (fov < 1f) fov = 2f;
        mainCamera.fieldOfView = MathX.Lerp(mainCamera.fieldOfView, fov, dt * 5f);
    }

    void Turn(float dt)
    {
        x = Input.GetAxisRaw("Mouse X");
        y = Input.GetAxisRaw("Mouse Y");
        float rate = isController ? turnSpeedController : turnSpeed;
        if (turnSmooth > 0f)
        {
            smoothX = MathX.SmoothDamp(smoothX, x, ref smoothXvelocity, turnSmooth, dt);
            smoothY = MathX.SmoothDamp(smoothY, y, ref smoothYvelocity, turnSmooth, dt);
        }
        else
        {
            smoothX = x;
            smoothY = y;
        }
        lookAngle += rate * smoothX;
        if (lookAngle > 360f || lookAngle < -360f) lookAngle = 0f;
        Placement.Rotation = MathX.Slerp(Placement.Rotation, MathX.AngleAxis(lookAngle, Vector3.UnitY), dt * 5f);

        tiltAngle -= rate * smoothY;
        tiltAngle = Math.Clamp(tiltAngle, -activeState!.minAngle, activeState.maxAngle);
        pivot!.LocalRotation = MathX.AngleAxis(tiltAngle, Vector3.UnitX);
    }

    /// <summary>The camera distance to use: shortened when a wall stands behind the pivot or beside the line to the camera.</summary>
    public float CameraCollision(float z)
    {
        float result = z;
        var physics = PhysicsWorld.Of(Runtime);
        var origin = pivot!.Position;
        var back = -pivot.Forward;
        float length = MathF.Abs(z);
        if (physics.Raycast(origin, back, out var hit, length, ignoreLayers, QueryTriggers.Ignore))
            return -Vector3.Distance(origin, hit.Point) / 1.5f;

        float step = length / 4f;
        var right = cameraTrans!.Right;
        var up = cameraTrans.Up;
        for (int i = 0; i <= 4; i++)
        {
            var point = origin + back * (i * step);
            float distance = Vector3.Distance(origin, point);
            if (physics.Raycast(point, right, out _, 1f, ignoreLayers)) result = -distance / 1.5f;
            if (physics.Raycast(point, -right, out _, 1f, ignoreLayers)) result = -distance / 1.5f;
            if (physics.Raycast(point, up, out _, 1f, ignoreLayers)) result = -distance / 1.5f;
            if (physics.Raycast(point, -up, out _, 1f, ignoreLayers)) result = -distance / 1.5f;
        }
        return result;
    }
}
