namespace Brassmoor.Casual.Smashery;

/// <summary>What a hazard did to the vehicle.</summary>
public enum VehicleMishapKind
{
    /// <summary>Nothing: the vehicle is as it was put at the start.</summary>
    None,

    /// <summary>Driven into lava.</summary>
    Burnt,

    /// <summary>Blown up or hit by a ball.</summary>
    Wrecked,
}
