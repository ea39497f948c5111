using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>A wrecking ball on a chain: it knocks the vehicle out. Its ground is the line it sweeps across
/// its swing, chain length times the sine of the amplitude each way.</summary>
public sealed class WreckingBallHazard : Hazard<BoerBallTrigger>
{
    public override string Kind => "wreckingball";

    public override UiIcon Icon => GameIcons.WreckingBall;

    public override Color IconColor => Color.FromHex("#5B6270");

    public override string CardLine => "Wrecking balls swing: time your run!";

    public override DeathCause? Cause => DeathCause.KnockedOut;

    public override bool Moves => true;

    protected override bool Is(BoerBallTrigger part) => part.GetComponent<PendulumSwing>() is not null;

    protected override void KeepOut(BoerBallTrigger part, float margin, List<KeepOutArea> areas)
    {
        var swing = part.GetComponent<PendulumSwing>()!;
        var r = RollingBallHazard.BallRadius(part) + margin;
        var parent = part.Transform.Parent;
        var chain = Vector3.Distance(part.Transform.LocalPosition, swing.Pivot);
        var reach = (MathF.Sin(swing.Amplitude * MathF.PI / 180f) * chain) + r;
        var across = Vector3.Normalize(Vector3.Cross(swing.Axis, Vector3.UnitY));
        var a = KeepOutArea.Flat(parent?.TransformPoint(swing.Pivot + (across * reach)) ?? swing.Pivot + (across * reach));
        var b = KeepOutArea.Flat(parent?.TransformPoint(swing.Pivot - (across * reach)) ?? swing.Pivot - (across * reach));
        areas.Add(new KeepOutBox(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r)));
    }
}
