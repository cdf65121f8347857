/*
 * Names the type of argument an event carries, if any.
 */
namespace Skyguard.Engine.Animation;

public enum EventArgumentKind { None, String, Int, Float }
