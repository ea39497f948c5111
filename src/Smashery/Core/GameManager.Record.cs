using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>Reading the saved record at start-up, and the three player switches.</summary>
public sealed partial class GameManager
{
    /// <summary>Vibration switched off.</summary>
    public bool VibrationMuted { get; private set; }

    /// <summary>Sound effects switched off.</summary>
    public bool SoundsMuted { get; private set; }

    /// <summary>Music switched off.</summary>
    public bool MusicMuted { get; private set; }

    public void SwitchVibration()
    {
        VibrationMuted = !VibrationMuted;
        StoreSwitch(SaveKeys.VIBRATION_SAVE, VibrationMuted);
    }

    public void SwitchMusic()
    {
        MusicMuted = !MusicMuted;
        audio?.MuteMusic();
        StoreSwitch(SaveKeys.MUSIC_SAVE, MusicMuted);
    }

    public void SwitchSounds()
    {
        SoundsMuted = !SoundsMuted;
        audio?.MuteSounds();
        StoreSwitch(SaveKeys.SOUND_SAVE, SoundsMuted);
    }

    private void ReadSettings()
    {
        VibrationMuted = ReadMuted(SaveKeys.VIBRATION_SAVE);
        SoundsMuted = ReadMuted(SaveKeys.SOUND_SAVE);
        MusicMuted = ReadMuted(SaveKeys.MUSIC_SAVE);
    }

    /// <summary>Reads the player state; a stored number outside what play can reach (a level or claim
    /// count below 1, a negative wallet) is read as the nearest valid value with an error line, so a
    /// damaged or hand-edited record never stops a start.</summary>
    private void ReadPlayerState()
    {
        CurrentLevel = ReadAtLeast(SaveKeys.CURRENT_LEVEL, 1, 1);
        PlainLevel = Store.HasKey(SaveKeys.PLAIN_LEVEL) ? Math.Min(CurrentLevel, ReadAtLeast(SaveKeys.PLAIN_LEVEL, 1, 1)) : CurrentLevel;
        CurrentScore = 0;
        CoinsCount = ReadAtLeast(SaveKeys.COINS_COUNT, 0, 0);
        CurrentSkin = Store.GetInt(SaveKeys.CURRENT_SKIN, SkinNumbering.DEFAULT_SKIN);

        // A fresh install keeps the default skin in memory only; the next skin save writes it.
        skinsStates = Store.HasKey(SaveKeys.SKINS_STATE)
            ? SkinRecordsText.StringToSkinsDictionary(Store.GetString(SaveKeys.SKINS_STATE))
            : SkinRecordsText.DefaultSkins();
        CurrentDay = ReadAtLeast(SaveKeys.CURRENT_DAY, 1, 1);
        LastDailyReward = Store.HasKey(SaveKeys.LAST_DAILY_REWARD)
            ? DailyRewardTimeText.Parse(Store.GetString(SaveKeys.LAST_DAILY_REWARD))
            : DateTime.MinValue;
    }

    private int ReadAtLeast(string key, int absent, int lowest)
    {
        var value = Store.GetInt(key, absent);
        if (value >= lowest)
        {
            return value;
        }

        SavedValueError.OutOfRange(key, value, lowest);
        return lowest;
    }

    /// <summary>A switch is off exactly when its key holds 1.</summary>
    private bool ReadMuted(string key) => Store.HasKey(key) && Store.GetInt(key) == 1;

    private void StoreSwitch(string key, bool muted) => Store.SetInt(key, muted ? 1 : 0);

    private void SaveSkinsDictionary() =>
        Store.SetString(SaveKeys.SKINS_STATE, SkinRecordsText.SkinsDictionaryToString(skinsStates));
}
