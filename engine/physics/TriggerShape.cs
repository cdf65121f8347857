using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyguard.Engine.Physics;

/// <summary>
/// A trigger's shape as Jitter holds it: in the tree, so queries find it, but never in its pair
/// list, where a crowd of wide volumes would cost every step. The trigger pass meets it instead.
/// </summary>
internal sealed class TriggerShape : TransformedShape
{
    TriggerShape(RigidBodyShape primitive, JVector translation, JMatrix rotation) : base(primitive, translation, rotation) { }

    public static TriggerShape Wrap(RigidBodyShape shape) => shape is TransformedShape placed
        ? new TriggerShape(placed.OriginalShape, placed.Translation, placed.Transformation)
        : new TriggerShape(shape, JVector.Zero, JMatrix.Identity);

    /// <summary>Jitter's own pair rule with trigger shapes left out.</summary>
    public static Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> PairFilter(Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> jitter) =>
        (a, b) => a is not TriggerShape && b is not TriggerShape && jitter(a, b);
}
