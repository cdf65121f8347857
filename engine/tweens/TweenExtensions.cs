/*
 * Starts or stops tweens from the component itself, by forwarding to the TweenSystem of that
 * component's runtime.
 */
using System.Numerics;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tweens;

/// <summary>Starting tweens from the thing tweened.</summary>
public static class TweenExtensions
{
    public static TweenHandle MoveTo(this RectPlacement rect, Vector2 to, float duration) => TweenSystem.Of(rect.Runtime).Move(rect, to, duration);
    public static TweenHandle ScaleTo(this Placement placement, float to, float duration) => TweenSystem.Of(placement.Runtime).Scale(placement, to, duration);
    /// <summary>
    /// An absolute angle, not an amount to turn, interpolated without wrapping: from 350 to 10 it
    /// runs back through 340 degrees.
    /// </summary>
    public static TweenHandle RotateTo(this Placement placement, float toDegreesZ, float duration) => TweenSystem.Of(placement.Runtime).Rotate(placement, toDegreesZ, duration);
    public static TweenHandle FadeTo(this Graphic graphic, float to, float duration) => TweenSystem.Of(graphic.Runtime).Fade(graphic, to, duration);
    public static TweenHandle FadeTo(this CanvasGroup group, float to, float duration) => TweenSystem.Of(group.Runtime).Fade(group, to, duration);
    /// <summary>
    /// With complete, completion callbacks run before this returns.
    /// </summary>
    public static int KillTweens(this Component target, bool complete = false) => TweenSystem.Of(target.Runtime).Kill(target, complete);
}
