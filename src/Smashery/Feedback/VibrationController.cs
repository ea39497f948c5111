using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Turns four game events into haptic feedback through the platform's haptics layer
/// (the scene's <see cref="IHaptics"/> port). The game manager holds it as its <c>Vibrator</c> and is its
/// only caller. Nothing plays while the game manager's <see cref="GameManager.VibrationMuted"/> is set;
/// the switch is read at every call, so toggling it takes effect from the next event.
/// </summary>
/// <remarks>Each field may be set to <see cref="HapticKind.None"/> (7) to silence its event.</remarks>
public sealed class VibrationController : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    [Resolved(Optional = true)]
    private readonly IHaptics? haptics = null;

    /// <summary>Something collected. Default medium impact (5).</summary>
    public HapticKind CoinsCollectVibration { get; set; } = HapticKind.MediumImpact;

    /// <summary>The level is lost. Default heavy impact (6).</summary>
    public HapticKind TrafficImpactVibration { get; set; } = HapticKind.HeavyImpact;

    /// <summary>A step of the garage's random skin selector. Default selection tick (0).</summary>
    public HapticKind SkinSelectorVibration { get; set; } = HapticKind.Selection;

    /// <summary>A hit on the ground. Default light impact (4).</summary>
    public HapticKind HitGroundVibration { get; set; } = HapticKind.LightImpact;

    public void VibrateCollect() => Vibrate(CoinsCollectVibration);

    public void VibrateFailure() => Vibrate(TrafficImpactVibration);

    public void VibrateSkinSelector() => Vibrate(SkinSelectorVibration);

    public void VibrateHitGround() => Vibrate(HitGroundVibration);

    private void Vibrate(HapticKind kind)
    {
        if (gameManager?.VibrationMuted ?? false)
        {
            return;
        }

        // The haptics layer never falls back to a plain buzz: a device without haptics feels nothing.
        haptics?.Play(kind);
    }
}
