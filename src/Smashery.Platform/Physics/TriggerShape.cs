using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Smashery.Platform;

/// <summary>
/// The shape of a trigger collider. Its own type lets the broad-phase hook tell trigger pairs from solid
/// pairs with one type check, so ordinary contacts pay nothing for triggers.
/// </summary>
internal sealed class TriggerShape(RigidBodyShape shape, in JVector translation, in JMatrix transform)
    : TransformedShape(shape, in translation, in transform);
