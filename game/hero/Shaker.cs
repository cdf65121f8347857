/*
 * Jolts the first child of this object around its resting local position. StartShake only arms the
 * countdown; OnFrame runs it down, picks a random goal each frame and smooths toward it, then
 * eases the child home once the time is up.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Hero;

/// <summary>Shakes the camera's holder for a moment on hits.</summary>
public sealed class Shaker : Component, IFirstFrameHook, IFrameHook
{
    static Shaker? _instance;
    static readonly GameRandom random = new();

    Placement? camTransform;
    public float shakeDuration = 0.3f;
    public float shakeSpeed = 4f;
    public float shakeAmount = 0.3f;
    public float time;
    public float amountchange;
    public bool startShake;
    public float targetShakeAmount;
    Vector3 shakeVelocity;
    Vector3 basePosition;

    public static Shaker? Instance => _instance != null ? _instance : (_instance = EngineRuntime.Current?.FindFirst<Shaker>());

    /// <summary>Forgets the cached instance, as a fresh process would.</summary>
    internal static void Forget() => _instance = null;

    public Placement? CamTransform => camTransform;

    public void OnFirstFrame()
    {
        // With no child, camTransform stays null and OnFrame does nothing.
        if (Placement.ChildCount == 0) return;
        camTransform = Placement.GetChild(0);
        basePosition = camTransform.LocalPosition;
    }

    public void StartShake()
    {
        // A call during a shake restarts the full duration; times do not add up.
        startShake = true;
        time = shakeDuration;
        targetShakeAmount = shakeAmount;
    }

    public void OnFrame()
    {
        if (camTransform == null) return;
        float dt = Time.Delta;
        var goal = basePosition;
        if (startShake)
        {
            time -= dt;
            if (time <= 0f)
            {
                time = 0f;
                startShake = false;
            }
            goal = basePosition + random.InsideUnitSphere() * targetShakeAmount;
        }
        // This also runs when no shake is on, which brings the child back to rest. The smoothing
        // time is a number of frames: 4 * dt is about 0.067 s at 60 frames a second.
        camTransform.LocalPosition = MathX.SmoothDamp(camTransform.LocalPosition, goal, ref shakeVelocity, shakeSpeed * dt, dt);
    }
}
