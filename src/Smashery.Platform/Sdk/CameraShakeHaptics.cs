namespace Smashery.Platform;

/// <summary>
/// The desktop's haptics: a desktop has no vibration motor, so each kind becomes a camera shake,
/// stronger and longer for heavier kinds, raised through <see cref="ShakeRequested"/> (applied by
/// <see cref="CameraShake"/>). <see cref="HapticKind.None"/> shakes nothing.
/// </summary>
public sealed class CameraShakeHaptics : IHaptics
{
    /// <summary>Raised on the thread that plays the kind (the main thread in the game).</summary>
    public Notification<ShakeRequest> ShakeRequested { get; } = new();

    public void Play(HapticKind kind)
    {
        if (ShakeFor(kind) is { } request)
        {
            ShakeRequested.Invoke(request);
        }
    }

    /// <summary>The shake a kind turns into; null for none or an unknown kind.</summary>
    public static ShakeRequest? ShakeFor(HapticKind kind) => kind switch
    {
        HapticKind.Selection => new ShakeRequest(0.02f, 0.05f),
        HapticKind.LightImpact => new ShakeRequest(0.04f, 0.08f),
        HapticKind.Success => new ShakeRequest(0.05f, 0.12f),
        HapticKind.MediumImpact => new ShakeRequest(0.08f, 0.12f),
        HapticKind.Warning => new ShakeRequest(0.10f, 0.18f),
        HapticKind.HeavyImpact => new ShakeRequest(0.16f, 0.20f),
        HapticKind.Failure => new ShakeRequest(0.20f, 0.30f),
        _ => null,
    };
}
