using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>Lava: a death zone the vehicle burns in. Its ground is the zone's box.</summary>
public sealed class LavaHazard : Hazard<GameEndHelper>
{
    public override string Kind => "lava";

    public override UiIcon Icon => GameIcons.Lava;

    /// <summary>The colour a lava patch glows in unless its level gives another; the picture wears it too.</summary>
    public static readonly Color PatchColor = Color.FromHex("#FF5722");

    public override Color IconColor => PatchColor;

    public override string CardLine => "Lava burns: never drive in!";

    public override DeathCause? Cause => DeathCause.Burnt;

    protected override bool Is(GameEndHelper part) => part.isFailed;

    // A level may paint its lava (the harbour's is purple): the picture wears the patch's colour.
    protected override Color? PartColor(GameEndHelper part) =>
        part.GameObject.GetComponentsInChildren<MeshRenderer>().FirstOrDefault(m => m.GameObject.Name == LavaPatch) is { Materials.Count: > 0 } patch
            ? patch.Materials[0].Color
            : null;

    /// <summary>The name of a lava zone's glowing patch, the part the picture takes its colour from.</summary>
    public const string LavaPatch = "Lava";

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
