using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>Every kind of hazard a level can hold, in the order a card lists them. A new kind is one new
/// <see cref="Hazard"/> and its line here.</summary>
public static class Hazards
{
    public static readonly IReadOnlyList<Hazard> All =
    [
        new BombHazard(),
        new LavaHazard(),
        new WreckingBallHazard(),
        new RollingBallHazard(),
        new FallingStackHazard(),
        new GrinderHazard(),
        new TrapPitHazard(),
    ];

    /// <summary>The kind <paramref name="component"/> belongs to, or null when it is no hazard's.</summary>
    public static Hazard? Of(Component component) => All.FirstOrDefault(h => h.Owns(component));

    /// <summary>The kind named <paramref name="kind"/>, or null.</summary>
    public static Hazard? Named(string kind) => All.FirstOrDefault(h => h.Kind == kind);

    /// <summary>Adds the ground of every live hazard of <paramref name="level"/>, each area grown by
    /// <paramref name="margin"/>.</summary>
    public static void KeepOut(GameObject level, float margin, List<KeepOutArea> areas)
    {
        foreach (var hazard in All)
        {
            hazard.KeepOut(level, margin, areas);
        }
    }
}
