using Brassmoor.Casual.Smashery;
using Smashery.Content.Sounds;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>Gives the vehicle the effects of its mishaps: burning in lava and being wrecked.</summary>
public static class VehicleEffects
{
    public static void Assign(GameObject vehicle, SoundBank? bank)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var mishap = vehicle.GetComponent<VehicleMishap>();
        if (mishap is null)
        {
            return;
        }

        mishap.BurnEffect = BurnEffect.Create(bank is not null && bank.TryGet("Sizzle", out var sizzle) ? sizzle : null);
        mishap.WreckEffect = WreckEffect.Create();
    }
}
