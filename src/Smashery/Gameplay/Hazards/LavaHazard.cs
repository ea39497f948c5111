using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>Lava: a death zone the vehicle burns in. Its ground is the zone's box.</summary>
public sealed class LavaHazard : Hazard<GameEndHelper>
{
    public override string Kind => "lava";

    public override UiIcon Icon => GameIcons.Lava;

    public override Color IconColor => Color.FromHex("#FF8A1F");

    public override string CardLine => "Lava burns: never drive in!";

    public override DeathCause? Cause => DeathCause.Burnt;

    protected override bool Is(GameEndHelper part) => part.isFailed;

    // The zone is lava whether or not its trigger is on.
    protected override KeepOutArea? Ground(GameEndHelper part) =>
        part.GetComponent<BoxCollider>() is { } box ? KeepOutArea.Around(box, 0f) : null;

    protected override void KeepOut(GameEndHelper part, float margin, List<KeepOutArea> areas)
    {
        if (part.GetComponent<BoxCollider>() is { } box)
        {
            areas.Add(KeepOutArea.Around(box, margin));
        }
    }
}
