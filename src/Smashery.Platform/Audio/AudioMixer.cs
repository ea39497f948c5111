namespace Smashery.Platform;

/// <summary>
/// The global volume settings: one level per <see cref="AudioBus"/>, each 0..1 (default 1). A player's
/// loudness is its own volume times its bus's level.
/// </summary>
public sealed class AudioMixer
{
    private float music = 1f;
    private float effects = 1f;

    /// <summary>Raised after either level changes (not when a level is set to its current value).</summary>
    public Notification Changed { get; } = new();

    /// <summary>Music level, 0..1; values outside are clamped, NaN is refused.</summary>
    public float Music
    {
        get => music;
        set => Set(ref music, value);
    }

    /// <summary>Effects level, 0..1; values outside are clamped, NaN is refused.</summary>
    public float Effects
    {
        get => effects;
        set => Set(ref effects, value);
    }

    public float this[AudioBus bus]
    {
        get => bus == AudioBus.Music ? music : effects;
        set
        {
            if (bus == AudioBus.Music)
            {
                Music = value;
            }
            else
            {
                Effects = value;
            }
        }
    }

    /// <summary>What a player on <paramref name="bus"/> with its own <paramref name="volume"/> and mute
    /// switch actually sounds at, 0..1.</summary>
    public float EffectiveVolume(AudioBus bus, float volume, bool mute) => mute ? 0f : volume * this[bus];

    /// <summary>A volume clamped to 0..1; NaN is refused. Every player's volume goes through it.</summary>
    public static float ClampVolume(float value)
    {
        if (float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), "A volume must be a number.");
        }

        return Math.Clamp(value, 0f, 1f);
    }

    private void Set(ref float level, float value)
    {
        value = ClampVolume(value);
        if (level == value)
        {
            return;
        }

        level = value;
        Changed.Invoke();
    }
}
