using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>A rolling ball: it knocks the vehicle out. Its ground is where it is and where it rolls in
/// the next moments, so a vehicle crosses its track behind it.</summary>
public sealed class RollingBallHazard : BallHazard<PathRoller>
{
    public override string Kind => "rollingball";

    public override UiIcon Icon => GameIcons.RollingBall;

    /// <summary>The colour a ball is drawn in unless its level gives another; the card's picture wears it too.</summary>
    public static readonly Color BallColor = Color.FromHex("#D7263D");

    public override Color IconColor => BallColor;

    protected override Color? PartColor(BoerBallTrigger part) => part.GetComponent<MeshRenderer>() is { Materials.Count: > 0 } body ? body.Materials[0].Color : null;

    public override string CardLine => "Rolling balls knock you out: dodge them!";

    protected override void KeepOut(BoerBallTrigger part, PathRoller motion, float reach, List<KeepOutArea> areas)
    {
        if (motion.Waypoints.Count <= 1)
        {
            return;
        }

        var at = KeepOutArea.Flat(part.Transform.Position);
        var next = KeepOutArea.Flat(part.Transform.Parent?.TransformPoint(motion.Waypoints[motion.Target]) ?? motion.Waypoints[motion.Target]);
        var ahead = Vector2.Distance(at, next) < 0.01f ? at : at + (Vector2.Normalize(next - at) * MathF.Min(motion.Speed * 1.6f, Vector2.Distance(at, next)));
        areas.Add(new KeepOutBox(Vector2.Min(at, ahead) - new Vector2(reach), Vector2.Max(at, ahead) + new Vector2(reach)));
    }
}
