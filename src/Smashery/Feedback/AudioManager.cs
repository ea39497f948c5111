using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// All of the game's sound: the music, one player shared by every one-shot effect, and the vehicle's
/// running and idling engine. It obeys the game manager's music and sound switches; objects with
/// sounds of their own follow the sound switch through <see cref="AudioSourceController"/>.
/// </summary>
/// <remarks>
/// Main thread only. The manager keeps no state of its own: the switches are read from
/// <see cref="GameManager"/> at every call (both count as on when there is no game manager).
/// </remarks>
public sealed class AudioManager : GenericMBSingletone<AudioManager>
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    /// <summary>Raised whenever the sound switch changes, before the engine sound is applied again.</summary>
    public Notification SoundEffects { get; } = new();

    /// <summary>Scene reference: the music player (clip, looping and volume are its own settings).</summary>
    public AudioSource? MusicSource { get; set; }

    /// <summary>Scene reference: the one player of every one-shot effect; a new effect cuts off the last.</summary>
    public AudioSource? EffectsSource { get; set; }

    /// <summary>Scene reference: the running-engine sound.</summary>
    public AudioSource? EngineSource { get; set; }

    /// <summary>Scene reference: the idling-engine sound.</summary>
    public AudioSource? EngineIdleSource { get; set; }

    /// <summary>Which effect each clip of <see cref="AudioClips"/> is; an effect named twice uses its
    /// first clip.</summary>
    public List<AudioClipsEnum> AudioClipsTypes { get; set; } = [];

    /// <summary>The clips, in the order of <see cref="AudioClipsTypes"/>.</summary>
    public List<AudioClip?> AudioClips { get; set; } = [];

    private bool SoundsMuted => gameManager?.SoundsMuted ?? false;

    private bool MusicMuted => gameManager?.MusicMuted ?? false;

    /// <summary>Applies the music switch, then stands the engine (the game manager makes the same
    /// two calls at its own start-up).</summary>
    public void InitializeAudio()
    {
        MuteMusic();
        PlayEngine(false);
    }

    /// <summary>Plays one effect from its start on the effects player; nothing while sounds are off or
    /// when no clip is listed for it.</summary>
    public void PlaySound(AudioClipsEnum soundType)
    {
        if (SoundsMuted || !EffectsSource.Exists())
        {
            return;
        }

        var index = AudioClipsTypes.IndexOf(soundType);
        if (index < 0 || index >= AudioClips.Count || AudioClips[index] is not { } clip)
        {
            return;
        }

        EffectsSource.Clip = clip;
        EffectsSource.Play();
    }

    /// <summary>
    /// While sounds are on exactly one engine sound plays: the running one when <paramref name="play"/>
    /// is true, the idling one otherwise; while they are off neither does. A sound already playing is
    /// never restarted, so the vehicle may call this every frame; one that has ended starts again.
    /// </summary>
    public void PlayEngine(bool play)
    {
        if (SoundsMuted)
        {
            StopIfPlaying(EngineSource);
            StopIfPlaying(EngineIdleSource);
            return;
        }

        if (play)
        {
            StartIfStopped(EngineSource);
            StopIfPlaying(EngineIdleSource);
        }
        else
        {
            StopIfPlaying(EngineSource);
            StartIfStopped(EngineIdleSource);
        }
    }

    /// <summary>Stops the music while it is switched off; otherwise plays it from the beginning.</summary>
    public void MuteMusic()
    {
        if (!MusicSource.Exists())
        {
            return;
        }

        if (MusicMuted)
        {
            MusicSource.Stop();
        }
        else
        {
            MusicSource.Play();
        }
    }

    /// <summary>Tells every listener of <see cref="SoundEffects"/> that the sound switch changed, then
    /// stands the engine so that the idle sound follows the new switch at once.</summary>
    public void MuteSounds()
    {
        SoundEffects.Invoke();
        PlayEngine(false);
    }

    private static void StopIfPlaying(AudioSource? source)
    {
        if (source.Exists() && source.IsPlaying)
        {
            source.Stop();
        }
    }

    private static void StartIfStopped(AudioSource? source)
    {
        if (source.Exists() && !source.IsPlaying)
        {
            source.Play();
        }
    }
}
