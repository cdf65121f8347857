/*
 * Declares the callbacks a component can take part in; Lifecycle finds them by type test, listing
 * physics-step, frame and late-frame implementers while they are live and calling the creation,
 * activation, first-frame, deactivation and destruction ones as a component's state changes.
 */
namespace Skyguard.Engine;

// A component opts into a hook by implementing its interface; the engine calls only those.

public interface ICreationHook { void OnCreate(); }

public interface IActivationHook { void OnActivate(); }

public interface IDeactivationHook { void OnDeactivate(); }

/// <summary>
/// Called once in a component's life, at the start of the next dispatch after it goes live.
/// </summary>
public interface IFirstFrameHook { void OnFirstFrame(); }

public interface IFrameHook { void OnFrame(); }

public interface IPhysicsStepHook { void OnPhysicsStep(); }

public interface ILateFrameHook { void OnLateFrame(); }

public interface IDestructionHook { void OnDestruction(); }

public interface IRootMotionHook { void OnRootMotion(); }

public interface IIKHook { void OnIK(int layerIndex); }

public interface ITriggerEntryHook { void OnTriggerEntry(Physics.Collider other); }

public interface ITriggerStayHook { void OnTriggerStay(Physics.Collider other); }

public interface ITriggerExitHook { void OnTriggerExit(Physics.Collider other); }

public interface IContactHook { void OnContact(Physics.Contact contact); }
