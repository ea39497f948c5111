using System.Globalization;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>The ghost of each level's best run: stored beside its best time, and its settings switch.</summary>
public sealed partial class GameManager
{
    private const string GHOST_DROPPED_ERROR = "Ghost of level {0} dropped: {1}";

    private bool? ghostOff;

    /// <summary>The ghost switched off in the settings ("ghost" holds 1).</summary>
    public bool GhostOff => ghostOff ??= Store.HasKey(SaveKeys.GHOST_SAVE) && Store.GetInt(SaveKeys.GHOST_SAVE) == 1;

    public void SwitchGhost()
    {
        ghostOff = !GhostOff;
        StoreSwitch(SaveKeys.GHOST_SAVE, ghostOff.Value);
    }

    /// <summary>The stored ghost of level file <paramref name="level"/>, or null: none yet, or damaged
    /// (dropped with an error line; the level plays without it and the next best replaces it).</summary>
    public GhostTrack? LoadGhost(int level)
    {
        var key = SaveKeys.GhostKey(level);
        if (!Store.HasKey(key))
        {
            return null;
        }

        var track = GhostTrack.Decode(Store.GetString(key), out var problem);
        if (track is null)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, GHOST_DROPPED_ERROR, level, problem));
        }

        return track;
    }

    /// <summary>Keeps <paramref name="track"/> as the ghost of level file <paramref name="level"/>.</summary>
    public void SaveGhost(int level, GhostTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (track.Count > 0)
        {
            Store.SetString(SaveKeys.GhostKey(level), track.Encode());
        }
    }
}
