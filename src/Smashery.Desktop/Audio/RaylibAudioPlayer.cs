/*
 * Plays one current clip plus any number of overlapping one-shots. Play makes the clip either a
 * music stream or an alias of the backend's uploaded sound, and at most one of music and sound is
 * set, so the other methods branch on which it is. Handles are cached per clip until Dispose,
 * while one-shot aliases last only until they end or Stop is called. Advance has to run each
 * frame, as it refills the stream and frees finished one-shots.
 */
using Raylib_cs;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>One player of the <see cref="RaylibAudioBackend"/>: a sound alias or a music stream for its
/// current clip, and aliases for its one-shots.</summary>
internal sealed class RaylibAudioPlayer(RaylibAudioBackend backend) : IAudioPlayer
{
    private readonly Dictionary<AudioClip, Sound> aliases = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Music> streams = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The scale is kept with each alias so that a later volume or mixer change can work out its
    /// level again.
    /// </summary>
    private readonly List<(Sound Alias, float VolumeScale)> oneShots = [];
    private float volume = 1f;
    private bool mute;
    private bool loop;
    private AudioBus bus;
    private Sound? sound;
    private Music? music;
    private bool disposed;

    public AudioClip? Clip { get; private set; }

    /// <summary>
    /// Tells of the current clip only; one-shots still sounding do not count.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (music is { } m)
            {
                return Raylib.IsMusicStreamPlaying(m);
            }

            return sound is { } s && Raylib.IsSoundPlaying(s);
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioMixer.ClampVolume(value);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (music is { } m)
            {
                m.Looping = value;
                // Music is a struct and m a copy, so the new flag must be stored back. The copy in
                // streams keeps the old flag until Play sets it again.
                music = m;
            }
        }
    }

    public AudioBus Bus
    {
        get => bus;
        set
        {
            bus = value;
            ApplyVolume();
        }
    }

    public void Play(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Must come before music and sound are replaced, as it finds what to stop through them.
        // One-shots play on.
        StopCurrent();
        Clip = clip;
        if (RaylibAudioBackend.Streams(clip, loop))
        {
            if (!streams.TryGetValue(clip, out var m))
            {
                m = backend.OpenStream(clip);
                streams[clip] = m;
            }

            // A clip marked IsLoop streams even when loop is false, but it repeats only if the
            // player's own flag is set.
            m.Looping = loop;
            music = m;
            sound = null;
            ApplyVolume();
            Raylib.PlayMusicStream(m);
            return;
        }

        if (!aliases.TryGetValue(clip, out var alias))
        {
            alias = Raylib.LoadSoundAlias(backend.SoundOf(clip));
            aliases[clip] = alias;
        }

        sound = alias;
        music = null;
        ApplyVolume();
        Raylib.PlaySound(alias);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var alias = Raylib.LoadSoundAlias(backend.SoundOf(clip));
        // At an effective level of 0.5, a scale of 0.5 plays at 0.25.
        Raylib.SetSoundVolume(alias, Effective() * volumeScale);
        Raylib.PlaySound(alias);
        oneShots.Add((alias, volumeScale));
    }

    public void Stop()
    {
        StopCurrent();
        foreach (var (alias, _) in oneShots)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        oneShots.Clear();
    }

    public void Advance(float seconds)
    {
        backend.KeepDevice();
        if (music is { } m)
        {
            // Streams are refilled from the frame loop.
            Raylib.UpdateMusicStream(m);
        }
        else if (loop && sound is { } s && !Raylib.IsSoundPlaying(s))
        {
            // A clip that was loaded as a sound and turned to looping while it played starts over.
            Raylib.PlaySound(s);
        }

        // Runs backwards because RemoveAt shifts later entries down: removing index 1 of three
        // moves index 2, already checked, into its place.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsSoundPlaying(oneShots[i].Alias))
            {
                Raylib.UnloadSoundAlias(oneShots[i].Alias);
                oneShots.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Stop();
        foreach (var alias in aliases.Values)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        // The backend frees the native memory these streams decode from only after disposing its
        // players.
        foreach (var stream in streams.Values)
        {
            Raylib.UnloadMusicStream(stream);
        }

        aliases.Clear();
        streams.Clear();
        disposed = true;
        // Changes the backend's player list, which is why its Close loops over a copy.
        backend.Forget(this);
    }

    /// <summary>
    /// Also called by the backend for each player when the mixer changes.
    /// </summary>
    internal void ApplyVolume()
    {
        var level = Effective();
        if (music is { } m)
        {
            Raylib.SetMusicVolume(m, level);
        }
        else if (sound is { } s)
        {
            Raylib.SetSoundVolume(s, level);
        }

        foreach (var (alias, scale) in oneShots)
        {
            Raylib.SetSoundVolume(alias, level * scale);
        }
    }

    private float Effective() => backend.Mixer.EffectiveVolume(bus, volume, mute);

    private void StopCurrent()
    {
        if (music is { } m)
        {
            Raylib.StopMusicStream(m);
        }
        else if (sound is { } s)
        {
            Raylib.StopSound(s);
        }
    }
}
