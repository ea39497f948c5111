namespace Smashery.Platform;

/// <summary>
/// An audio player on a scene object: a clip, play from the start, stop, is-playing, mute, volume,
/// looping and the mixer bus it feeds.
/// </summary>
/// <remarks>
/// Sound reaches the speakers through the scene's <see cref="IAudioBackend"/>, looked up in
/// <see cref="Scene.Services"/> on first use; when the host gave none, a <see cref="SilentAudioBackend"/>
/// is registered there and shared by every source of the scene.
/// Playback advances in the per-frame update by the frame's real (unscaled) duration, as a speaker
/// keeps playing while game time is slowed or frozen. A clip started during a frame begins to advance
/// from the next frame; one started between frames advances by the whole of the next. Disabling the component or deactivating its object stops it.
/// </remarks>
public sealed class AudioSource : Component
{
    private IAudioPlayer? player;
    private AudioClip? clip;
    private float volume = 1f;
    private bool mute;
    private bool loop;
    private AudioBus bus;
    private double startedAt = double.NegativeInfinity;

    /// <summary>The clip <see cref="Play"/> plays. Assigning a different clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            if (player is not null && !ReferenceEquals(player.Clip, value))
            {
                player.Stop();
            }

            clip = value;
        }
    }

    /// <summary>Own volume 0..1 (clamped), before the bus level. Default 1. Applies at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioMixer.ClampVolume(value);
            if (player is not null)
            {
                player.Volume = volume;
            }
        }
    }

    /// <summary>A muted source keeps playing but is not heard. Default false. Applies at once.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (player is not null)
            {
                player.Mute = value;
            }
        }
    }

    /// <summary>Repeat the clip until stopped. Default false.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (player is not null)
            {
                player.Loop = value;
            }
        }
    }

    /// <summary>The mixer bus: <see cref="AudioBus.Effects"/> (default) or <see cref="AudioBus.Music"/>.</summary>
    public AudioBus Bus
    {
        get => bus;
        set
        {
            bus = value;
            if (player is not null)
            {
                player.Bus = value;
            }
        }
    }

    /// <summary>True while the clip plays (muted or not), until <see cref="Stop"/> or its end when not looping.</summary>
    public bool IsPlaying => player?.IsPlaying ?? false;

    /// <summary>Plays <see cref="Clip"/> from its start, cutting off what was playing. Without a clip it
    /// stops the source. A disabled source, or one on an inactive object, plays nothing.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var p = Player();
        if (clip is null)
        {
            p.Stop();
            return;
        }

        p.Play(clip);
        startedAt = Scene.Time.UnscaledTime;
    }

    /// <summary>Plays <paramref name="oneShot"/> once over the current clip, at this source's volume
    /// times <paramref name="volumeScale"/> (0..1). <see cref="Stop"/> ends it too.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Player().PlayOneShot(oneShot, AudioMixer.ClampVolume(volumeScale));
    }

    /// <summary>Stops the clip and any one-shots.</summary>
    public void Stop() => player?.Stop();

    /// <summary>The scene's audio backend: the one the host registered, else a shared silent one.</summary>
    public static IAudioBackend BackendOf(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Services.Provide<IAudioBackend>(() => new SilentAudioBackend());
    }

    protected internal override void Update()
    {
        if (player is null)
        {
            return;
        }

        // A clip started during this frame has not sounded for the whole frame yet: count only the time
        // since it started (the clock has already moved on by this frame's duration).
        var sinceStart = Scene.Time.UnscaledTime - startedAt;
        player.Advance((float)Math.Min(Scene.Time.UnscaledDeltaTime, sinceStart));
    }

    protected internal override void OnDisable() => player?.Stop();

    protected internal override void OnDestroy()
    {
        player?.Dispose();
        player = null;
    }

    private IAudioPlayer Player()
    {
        if (player is null)
        {
            player = BackendOf(Scene).CreatePlayer(GameObject.Name);
            player.Volume = volume;
            player.Mute = mute;
            player.Loop = loop;
            player.Bus = bus;
        }

        return player;
    }
}
