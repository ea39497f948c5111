namespace Smashery.Platform;

/// <summary>A camera shake: the offset's starting size in world units, fading to nothing over the duration.</summary>
public readonly record struct ShakeRequest(float Amplitude, float DurationSeconds);
