namespace Smashery.Platform;

/// <summary>
/// How often an ad network lets one rewarded placement be shown, as its dashboard sets it: at most
/// <see cref="PerDay"/> showings in any 24 hours (0: no cap) and at least <see cref="Pacing"/> between two.
/// </summary>
public sealed record RewardedPlacementCap(int PerDay, TimeSpan Pacing)
{
    public int PerDay { get; } = PerDay >= 0 ? PerDay : throw new ArgumentOutOfRangeException(nameof(PerDay), "a cap of showings cannot be negative");

    public TimeSpan Pacing { get; } = Pacing >= TimeSpan.Zero ? Pacing : throw new ArgumentOutOfRangeException(nameof(Pacing), "pacing cannot be negative");
}
