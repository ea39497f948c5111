using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>A bomb: touched, it blows the vehicle up. Its ground is a disc round it until it has gone off.</summary>
public sealed class BombHazard : Hazard<BombTrigger>
{
    public override string Kind => "bomb";

    public override UiIcon Icon => GameIcons.Bomb;

    public override Color IconColor => Color.FromHex("#2B2D3A");

    public override string CardLine => "Bombs blow up: keep clear!";

    public override DeathCause? Cause => DeathCause.BlownUp;

    protected override void KeepOut(BombTrigger part, float margin, List<KeepOutArea> areas)
    {
        if (part.GetComponent<BoxCollider>() is { Enabled: true })
        {
            areas.Add(new KeepOutDisc(KeepOutArea.Flat(part.Transform.Position), 0.5f + margin));
        }
    }
}
