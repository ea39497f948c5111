namespace Smashery.Platform;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays and, optionally, the state that
/// follows when a non-looping clip ends.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, string? Next = null);
