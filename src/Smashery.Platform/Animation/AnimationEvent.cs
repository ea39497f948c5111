namespace Smashery.Platform;

/// <summary>A named moment of a clip, raised once per pass when the clip's time reaches it.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
