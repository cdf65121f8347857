/*
 * Holds one entry of a clip's event list: when to call, which method, and at most one argument.
 * The Call overloads build it; the controller reads it when playback passes Time, and looks the
 * method up by name on the object's components.
 */
namespace Skyguard.Engine.Animation;

/// <summary>A call by name, at a time of a clip, on the components of the controller's object.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string method)
    {
        if (string.IsNullOrEmpty(method)) throw new ArgumentException("an animation event needs a method name", nameof(method));
        Time = time;
        Method = method;
    }

    public float Time { get; }
    public string Method { get; }
    /// <summary>
    /// Tells the controller which argument to pass; the other two keep their defaults. The type
    /// given to Call decides: 2 is sent as an int, 2f as a float.
    /// </summary>
    public EventArgumentKind ArgumentKind { get; private init; }
    public string StringArgument { get; private init; } = string.Empty;
    public int IntArgument { get; private init; }
    public float FloatArgument { get; private init; }

    public static AnimationEvent Call(float time, string method) => new(time, method);
    public static AnimationEvent Call(float time, string method, string argument) => new(time, method) { ArgumentKind = EventArgumentKind.String, StringArgument = argument };
    public static AnimationEvent Call(float time, string method, int argument) => new(time, method) { ArgumentKind = EventArgumentKind.Int, IntArgument = argument };
    public static AnimationEvent Call(float time, string method, float argument) => new(time, method) { ArgumentKind = EventArgumentKind.Float, FloatArgument = argument };

    public override string ToString() => $"{Method} at {Time:0.###} s";
}
