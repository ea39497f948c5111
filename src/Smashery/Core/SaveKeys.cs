namespace Brassmoor.Casual.SDK;

/// <summary>
/// Every key of the saved player record. Integer entries unless noted; the game manager writes each
/// value the moment it changes, so nothing needs saving at pause or exit.
/// </summary>
public static class SaveKeys
{
    /// <summary>1 = vibration off; any other value, or absent, = on.</summary>
    public const string VIBRATION_SAVE = "vibration";

    /// <summary>1 = sound effects off; any other value, or absent, = on.</summary>
    public const string SOUND_SAVE = "sound";

    /// <summary>1 = music off; any other value, or absent, = on.</summary>
    public const string MUSIC_SAVE = "music";

    /// <summary>1-based number of the level to play; absent = 1.</summary>
    public const string CURRENT_LEVEL = "clevel";

    /// <summary>The level reached by plain starts (no level told on the command line): the levels below it
    /// were won in plain play. Written only once a run told to start elsewhere has won a level, so it lags
    /// behind <see cref="CURRENT_LEVEL"/>; absent = <see cref="CURRENT_LEVEL"/> (every older record).</summary>
    public const string PLAIN_LEVEL = "plevel";

    /// <summary>Written as 0 at every level end; never read.</summary>
    public const string CURRENT_SCORE = "cscore";

    /// <summary>The coin wallet; absent = 0.</summary>
    public const string COINS_COUNT = "coins";

    /// <summary>Skin index of the vehicle in use; absent = 10.</summary>
    public const string CURRENT_SKIN = "cskin";

    /// <summary>String: the unlocked skins as "index-colour-first-second-third" joined by ",".</summary>
    public const string SKINS_STATE = "skins";

    /// <summary>1-based number of the next daily-reward claim; absent = 1.</summary>
    public const string CURRENT_DAY = "cday";

    /// <summary>String: local time of the last daily-reward claim; absent = no claim yet.</summary>
    public const string LAST_DAILY_REWARD = "lreward";

    /// <summary>Presence only (written as 1): the temporary main screen has been shown.</summary>
    public const string TEMP_MAIN_SCREEN_KEY = "showtempscreen";

    /// <summary>String: each level's best time, "level:milliseconds" joined by ","; absent = none yet.</summary>
    public const string BEST_TIMES = "besttimes";

    /// <summary>1 = the ghost of the best run is not shown; any other value, or absent, = shown.</summary>
    public const string GHOST_SAVE = "ghost";

    /// <summary>String: the ghost of level N's best run (<see cref="Brassmoor.Casual.Smashery.GhostTrack"/>),
    /// under "ghost_N"; absent = none yet.</summary>
    public static string GhostKey(int level) => "ghost_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The ids of the scheduled reminders, one key per delivery delay, in order.</summary>
    public static readonly IReadOnlyList<string> NOTIFICATION_IDS =
        ["pushId1", "pushId2", "pushId3", "pushId4", "pushId5", "pushId6", "pushId7"];
}
