namespace Smashery.Platform;

/// <summary>A failure reported by the ad-mediation SDK.</summary>
public sealed record AdError(int Code, string Description);
