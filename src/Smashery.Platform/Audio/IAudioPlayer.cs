namespace Smashery.Platform;

/// <summary>
/// One voice of an <see cref="IAudioBackend"/>: plays one clip at a time (plus fire-and-forget
/// one-shots), with its own volume, mute switch, looping and mixer bus.
/// </summary>
public interface IAudioPlayer : IDisposable
{
    /// <summary>The clip last given to <see cref="Play"/>, null before.</summary>
    AudioClip? Clip { get; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or until a non-looping clip ends.
    /// A muted player that is playing still reports true. One-shots do not count.</summary>
    bool IsPlaying { get; }

    /// <summary>Own volume 0..1, before the bus level. Default 1.</summary>
    float Volume { get; set; }

    /// <summary>A muted player keeps playing (its clip still advances and ends) but is not heard.</summary>
    bool Mute { get; set; }

    /// <summary>Repeat the clip until stopped. Read when the clip reaches its end.</summary>
    bool Loop { get; set; }

    /// <summary>The mixer bus this player feeds. Default <see cref="AudioBus.Effects"/>.</summary>
    AudioBus Bus { get; set; }

    /// <summary>Plays <paramref name="clip"/> from its start, cutting off whatever this player was playing.</summary>
    void Play(AudioClip clip);

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at the player's volume times
    /// <paramref name="volumeScale"/>; it cannot be stopped on its own, <see cref="Stop"/> ends it too.</summary>
    void PlayOneShot(AudioClip clip, float volumeScale);

    /// <summary>Stops the clip and any one-shots; does nothing when already stopped.</summary>
    void Stop();

    /// <summary>Moves playback on by <paramref name="seconds"/>; called once per frame with the frame's
    /// duration. Ends a non-looping clip whose length has elapsed.</summary>
    void Advance(float seconds);
}
