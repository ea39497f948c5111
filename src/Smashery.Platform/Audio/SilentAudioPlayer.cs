namespace Smashery.Platform;

/// <summary>A player of the <see cref="SilentAudioBackend"/>: tracks what a speaker would be doing.</summary>
public sealed class SilentAudioPlayer : IAudioPlayer
{
    private readonly SilentAudioBackend backend;
    private readonly List<(AudioClip Clip, float Position, float VolumeScale)> oneShots = [];
    private float volume = 1f;

    internal SilentAudioPlayer(string name, SilentAudioBackend backend)
    {
        Name = name;
        this.backend = backend;
    }

    /// <summary>The name the player was made with (its object's name for an <see cref="AudioSource"/>).</summary>
    public string Name { get; }

    public AudioClip? Clip { get; private set; }

    public bool IsPlaying { get; private set; }

    public float Volume
    {
        get => volume;
        set => volume = AudioMixer.ClampVolume(value);
    }

    public bool Mute { get; set; }

    public bool Loop { get; set; }

    public AudioBus Bus { get; set; }

    /// <summary>Seconds into the current clip; 0 when stopped.</summary>
    public float Position { get; private set; }

    /// <summary>How many times <see cref="Play"/> started a clip.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The clips of the one-shots still sounding.</summary>
    public IEnumerable<AudioClip> OneShotsPlaying => oneShots.Select(s => s.Clip);

    /// <summary>What the player would be heard at now: 0 when stopped or muted, else its volume times its bus level.</summary>
    public float EffectiveVolume => IsPlaying ? backend.Mixer.EffectiveVolume(Bus, volume, Mute) : 0f;

    public bool IsDisposed { get; private set; }

    public void Play(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        Position = 0f;
        IsPlaying = true;
        PlayCount++;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        oneShots.Add((clip, 0f, volumeScale));
    }

    public void Stop()
    {
        IsPlaying = false;
        Position = 0f;
        oneShots.Clear();
    }

    public void Advance(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            shot.Position += seconds;
            if (shot.Position >= shot.Clip.Length)
            {
                oneShots.RemoveAt(i);
            }
            else
            {
                oneShots[i] = shot;
            }
        }

        if (!IsPlaying || Clip is null)
        {
            return;
        }

        var length = Clip.Length;
        var position = Position + seconds;
        if (position < length)
        {
            Position = position;
        }
        else if (Loop && length > 0f)
        {
            Position = position % length;
        }
        else
        {
            Stop();
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        Stop();
        IsDisposed = true;
        backend.Remove(this);
    }

    public override string ToString() => $"{Name}: {Clip?.Name ?? "no clip"}{(IsPlaying ? " playing" : " stopped")}";
}
