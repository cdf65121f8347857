namespace Skyguard.Engine;

/// <summary>The physics world as the frame loop drives it: one fixed step, then contact and trigger events.</summary>
public interface IPhysicsStepper
{
    void Step(float fixedDelta);
}

/// <summary>The animation pass: controllers, behaviours, events, root motion, IK, bone placements.</summary>
public interface IAnimationPass
{
    void Animate(float delta);
}

/// <summary>A device that feeds the virtual input at the start of each frame (keyboard, mouse, gamepads).</summary>
public interface IInputDevice
{
    void Poll(Input.VirtualInput input);
}
