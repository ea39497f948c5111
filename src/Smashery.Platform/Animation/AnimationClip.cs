namespace Smashery.Platform;

/// <summary>
/// A timed pose change: tracks over properties of an object and its descendants, and named events. A
/// clip that does not loop holds its last pose once it ends; a looping one starts over.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];

    /// <param name="duration">Length in seconds (0 for a still pose); at least the last keyframe's time.</param>
    /// <param name="loop">Start over at the end instead of holding the last pose.</param>
    public AnimationClip(float duration, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Duration = duration;
        Loop = loop;
    }

    public float Duration { get; private set; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>The events, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds a track on the animator's own object.</summary>
    public AnimationClip Track(AnimatedProperty property, params Keyframe[] keys) => Track(null, property, keys);

    /// <summary>Adds a track on the descendant at <paramref name="path"/>.</summary>
    public AnimationClip Track(string? path, AnimatedProperty property, params Keyframe[] keys)
    {
        var track = new AnimationTrack(path, property, keys);
        tracks.Add(track);
        Duration = Math.Max(Duration, track.End);
        return this;
    }

    /// <summary>Raises <paramref name="name"/> when a pass reaches <paramref name="time"/> (clamped into the clip).</summary>
    public AnimationClip Event(float time, string name)
    {
        var at = Math.Clamp(time, 0, Duration);
        var index = events.FindLastIndex(e => e.Time <= at) + 1;
        events.Insert(index, new AnimationEvent(at, name));
        return this;
    }

    /// <summary>A still pose: every track holds one value.</summary>
    public static AnimationClip Pose() => new(0);
}
