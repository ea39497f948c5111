using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>A rolling ball: it knocks the vehicle out. Its ground is where it is and where it rolls in
/// the next moments, so a vehicle crosses its track behind it.</summary>
public sealed class RollingBallHazard : Hazard<BoerBallTrigger>
{
    public override string Kind => "rollingball";

    public override UiIcon Icon => GameIcons.RollingBall;

    /// <summary>The colour a ball is drawn in unless its level gives another; the card's picture wears it too.</summary>
    public static readonly Color BallColor = Color.FromHex("#D7263D");

    public override Color IconColor => BallColor;

    protected override Color? PartColor(BoerBallTrigger part) => part.GetComponent<MeshRenderer>() is { Materials.Count: > 0 } body ? body.Materials[0].Color : null;

    public override string CardLine => "Rolling balls knock you out: dodge them!";

    public override DeathCause? Cause => DeathCause.KnockedOut;

    protected override bool Is(BoerBallTrigger part) => part.GetComponent<PathRoller>() is not null;

    protected override void KeepOut(BoerBallTrigger part, float margin, List<KeepOutArea> areas)
    {
        var roller = part.GetComponent<PathRoller>()!;
        if (roller.Waypoints.Count <= 1)
        {
            return;
        }

        var r = BallRadius(part) + margin;
        var at = KeepOutArea.Flat(part.Transform.Position);
        var next = KeepOutArea.Flat(part.Transform.Parent?.TransformPoint(roller.Waypoints[roller.Target]) ?? roller.Waypoints[roller.Target]);
        var ahead = Vector2.Distance(at, next) < 0.01f ? at : at + (Vector2.Normalize(next - at) * MathF.Min(roller.Speed * 1.6f, Vector2.Distance(at, next)));
        areas.Add(new KeepOutBox(Vector2.Min(at, ahead) - new Vector2(r), Vector2.Max(at, ahead) + new Vector2(r)));
    }

    /// <summary>A ball's reach: its sphere and a little more for its bounce.</summary>
    internal static float BallRadius(BoerBallTrigger ball) => (ball.GetComponent<SphereCollider>()?.Radius ?? 0.6f) + 0.3f;
}
