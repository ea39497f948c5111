using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>A wrecking ball on a chain: it knocks the vehicle out. Its ground is the line it sweeps across
/// its swing, chain length times the sine of the amplitude each way.</summary>
public sealed class WreckingBallHazard : BallHazard<PendulumSwing>
{
    public override string Kind => "wreckingball";

    public override UiIcon Icon => GameIcons.WreckingBall;

    public override Color IconColor => Color.FromHex("#5B6270");

    public override string CardLine => "Wrecking balls swing: time your run!";

    protected override void KeepOut(BoerBallTrigger part, PendulumSwing motion, float reach, List<KeepOutArea> areas)
    {
        var parent = part.Transform.Parent;
        var chain = Vector3.Distance(part.Transform.LocalPosition, motion.Pivot);
        var sweep = (MathF.Sin(motion.Amplitude * MathF.PI / 180f) * chain) + reach;
        var across = Vector3.Normalize(Vector3.Cross(motion.Axis, Vector3.UnitY));
        var a = KeepOutArea.Flat(parent?.TransformPoint(motion.Pivot + (across * sweep)) ?? motion.Pivot + (across * sweep));
        var b = KeepOutArea.Flat(parent?.TransformPoint(motion.Pivot - (across * sweep)) ?? motion.Pivot - (across * sweep));
        areas.Add(new KeepOutBox(Vector2.Min(a, b) - new Vector2(reach), Vector2.Max(a, b) + new Vector2(reach)));
    }
}
