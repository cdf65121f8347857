using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Dog;

// Flight on the wings: requested by FlyStart, taken off in the next ground step, landed by itself.
public sealed partial class HeroCtrl
{
    /// <summary>Asks for flight and spreads the wings; the take-off follows in the next ground step.</summary>
    public void FlyStart()
    {
        isflystart = true;
        isflyend = false;
        isflying = false;
        isflingover = true;
        ShowWings(true);
        if (camDog != null) camDog.farClip = 400f;
    }

    /// <summary>Ends flight: the wings fold, and a flying dog lands at its next flight step.</summary>
    public void flyend()
    {
        isflystart = false;
        isflyend = true;
        isflying = true;
        isflingover = false;
        counter = 0;
        FoldWings();
    }

    void WingsOff()
    {
        if (camDog != null) camDog.farClip = 200f;
        ShowWings(false);
    }

    void ShowWings(bool shown)
    {
        if (wings == null) return;
        if (shown) wings.SetActive(true);
        var controller = wings.GetComponent<AnimationController>();
        if (controller != null) controller.Enabled = shown;
        if (!shown) wings.SetActive(false);
    }

    void FoldWings()
    {
        wings?.GetComponent<AnimationController>()?.SetTrigger(DogParams.FlyEnd);
        Invoke(nameof(WingsOff), 1.5f);
    }

    void _Fly()
    {
        float dt = Time.Delta;
        rb!.drag = flyDrag;
        if (mX != 0f) TurnAboutUp(mX * Time.FixedDelta * diveRotSpeed * 55f);
        if (grounded)
        {
            isflystart = false;
            isflyend = true;
            isflying = true;
            if (++counter >= 20)
            {
                counter = 0;
                isflingover = false;
            }
        }
        if (isflyend && !isflingover) Land();
        if (h == 0f && v == 0f) return;
        var d = hero!.Right * h + CamForward * v;
        if (grounded)
        {
            // A hop back into the air after each 0.6 s of moving along the ground.
            groundTime += dt;
            if (groundTime > 0.6f)
            {
                rb.Velocity = MathX.Lerp(Vector3.Zero, Vector3.UnitY * 22f, groundTime);
                groundTime = 0f;
            }
        }
        else rb.Velocity = MathX.Normalized(d) * flySpeed;
    }

    void Land()
    {
        isflying = false;
        isflingover = true;
        FoldWings();
        rb!.useGravity = true;
        if (animCtrl.baseC == null) return;
        rb.drag = baseDrag;
        a!.Asset = animCtrl.baseC;
        baseState = BaseState.Base;
    }

    Vector3 CamForward => cam != null ? cam.Placement.Forward : hero!.Forward;

    /// <summary>Tilts the body after the camera's downward pitch; on the ground the tilt eases back.</summary>
    void DiveRotation(float speed)
    {
        if (hero == null) return;
        float angle = MathX.Angle(CamForward, hero.Up);
        angle = angle < 150f ? angle - 90f : 140f;
        curAngle = MathX.Lerp(curAngle, grounded ? 0f : angle, Time.Delta * speed);
        if (curAngle > 5f && rootBone != null) rootBone.LocalRotation *= MathX.AngleAxis(curAngle, Vector3.UnitX);
    }
}
