using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>A trap pit: it swallows the vehicle. Its ground is its disc until it has fired.</summary>
public sealed class TrapPitHazard : Hazard<PlayerFallTrigger>
{
    public override string Kind => "trappit";

    public override UiIcon Icon => GameIcons.TrapPit;

    public override Color IconColor => Color.FromHex("#FF5A4E");

    // The pit's mouth is dark in its picture: ink, not the bright accent.
    public override Color IconAccent => Color.FromHex("#3A3346");

    public override string CardLine => "Trap pits swallow you: steer around!";

    public override DeathCause? Cause => DeathCause.FellInTrap;

    protected override void KeepOut(PlayerFallTrigger part, float margin, List<KeepOutArea> areas)
    {
        if (part.GetComponent<SphereCollider>() is { Enabled: true } sphere)
        {
            areas.Add(new KeepOutDisc(KeepOutArea.Flat(part.Transform.Position), sphere.Radius + margin));
        }
    }
}
