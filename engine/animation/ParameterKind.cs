/*
 * Tags parameters, all stored as floats; asset swaps keep values only between equal kinds.
 */
namespace Skyguard.Engine.Animation;

public enum ParameterKind { Float, Int, Bool, Trigger }
