using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The two volume levels of the settings window, whole percents 0-100 kept in the player's settings under
/// "music_volume" and "sound_volume" (absent = 100) and applied to the mixer's music and effects buses.
/// They scale what the music and sound switches let through; a switch still silences its bus entirely.
/// </summary>
public sealed class VolumeSettings
{
    public const string MUSIC_VOLUME_KEY = "music_volume";
    public const string SOUND_VOLUME_KEY = "sound_volume";
    public const int MAX_VOLUME = 100;

    private readonly IKeyValueStore store;
    private readonly AudioMixer? mixer;

    /// <param name="store">Where the levels are remembered.</param>
    /// <param name="mixer">The buses to set; null (no audio backend) only remembers.</param>
    public VolumeSettings(IKeyValueStore store, AudioMixer? mixer)
    {
        this.store = store;
        this.mixer = mixer;
    }

    /// <summary>Music level, 0-100, as stored (a stored value out of range reads clamped).</summary>
    public int Music => Read(MUSIC_VOLUME_KEY);

    /// <summary>Sound effects level, 0-100.</summary>
    public int Sound => Read(SOUND_VOLUME_KEY);

    /// <summary>Sets the mixer from the stored levels (start-up).</summary>
    public void Apply()
    {
        if (mixer is not null)
        {
            mixer.Music = Music / (float)MAX_VOLUME;
            mixer.Effects = Sound / (float)MAX_VOLUME;
        }
    }

    /// <summary>Stores and applies the music level, clamped to 0-100.</summary>
    public void SetMusic(int percent)
    {
        store.SetInt(MUSIC_VOLUME_KEY, Math.Clamp(percent, 0, MAX_VOLUME));
        Apply();
    }

    /// <summary>Stores and applies the sound effects level, clamped to 0-100.</summary>
    public void SetSound(int percent)
    {
        store.SetInt(SOUND_VOLUME_KEY, Math.Clamp(percent, 0, MAX_VOLUME));
        Apply();
    }

    private int Read(string key) => Math.Clamp(store.GetInt(key, MAX_VOLUME), 0, MAX_VOLUME);
}
