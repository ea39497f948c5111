using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>A ball that knocks the vehicle out, told apart by what moves it (<typeparamref name="TMotion"/>):
/// its parts move on their own, and its ground is where that motion takes the ball's reach.</summary>
public abstract class BallHazard<TMotion> : Hazard<BoerBallTrigger>
    where TMotion : Component
{
    public sealed override DeathCause? Cause => DeathCause.KnockedOut;

    public sealed override bool Moves => true;

    protected sealed override bool Is(BoerBallTrigger part) => part.GetComponent<TMotion>() is not null;

    protected sealed override void KeepOut(BoerBallTrigger part, float margin, List<KeepOutArea> areas) =>
        KeepOut(part, part.GetComponent<TMotion>()!, Reach(part) + margin, areas);

    /// <summary>Adds the ground <paramref name="motion"/> sweeps with a ball of <paramref name="reach"/>.</summary>
    protected abstract void KeepOut(BoerBallTrigger part, TMotion motion, float reach, List<KeepOutArea> areas);

    /// <summary>A ball's reach: its sphere and a little more for its bounce.</summary>
    private static float Reach(BoerBallTrigger ball) => (ball.GetComponent<SphereCollider>()?.Radius ?? 0.6f) + 0.3f;
}
