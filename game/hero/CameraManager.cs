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
    /// <summary>Radius of the ball cast from the pivot to the camera: room for the near plane.</summary>
    public float cameraRadius = 0.2f;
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
    /// <summary>The camera holder's sideways and upward offset from the pivot, as the scene set it.</summary>
    Vector2 holderOffset;
    /// <summary>The distance of the state, blended; walls shorten the line to it.</summary>
    float restZ;
    /// <summary>How much of the line from the pivot to the camera's place is in use (0 to 1).</summary>
    float reach = 1f;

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
        if (cameraTrans != null)
        {
            holderOffset = new Vector2(cameraTrans.LocalPosition.X, cameraTrans.LocalPosition.Y);
            restZ = cameraTrans.LocalPosition.Z;
        }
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

        restZ = MathX.Lerp(restZ, p.useDefualtCameraZ ? defualtState.cameraZ : p.cameraZ, dt * 5f);
        // In at once when a wall comes between, so the camera never stands inside it; out again smoothly.
        float clear = restZ == 0f ? 1f : CameraCollision(restZ) / restZ;
        reach = clear < reach ? clear : MathX.Lerp(reach, clear, dt * 5f);
        cameraTrans.LocalPosition = new Vector3(holderOffset.X, holderOffset.Y, restZ) * reach;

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

    /// <summary>
    /// The camera distance to use: as far toward the camera's place at distance z as a ball of
    /// <see cref="cameraRadius"/> travels from the pivot before it touches a wall, a roof or the ground.
    /// </summary>
    public float CameraCollision(float z)
    {
        var origin = pivot!.Position;
        var end = pivot.TransformPoint(new Vector3(holderOffset.X, holderOffset.Y, z));
        var line = end - origin;
        float length = line.Length();
        if (length < 1e-4f) return z;
        if (!PhysicsWorld.Of(Runtime).SphereCast(origin, cameraRadius, line, out var hit, length, ignoreLayers, QueryTriggers.Ignore)) return z;
        return z * (hit.Distance / length);
    }
}
