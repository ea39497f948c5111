using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>Playing a won level again from the level list, without changing the level reached.</summary>
public sealed partial class GameManager
{
    private int? replayIndex;

    /// <summary>The level in the scene is a won level played again: its win keeps its time but leaves
    /// the level reached as it is, and moving on goes back to the level reached.</summary>
    public bool IsReplaying => replayIndex.HasValue;

    /// <summary>Number of level files (the list repeats after the last).</summary>
    public int LevelFileCount => Levels.Count;

    /// <summary>Level file <paramref name="level"/> has been won: it has a best time, or the level reached
    /// lies past it.</summary>
    public bool IsWon(int level) =>
        level >= 1 && level <= Levels.Count && (BestTime(level) is not null || CurrentLevel - 1 >= Math.Min(level, Levels.Count));

    /// <summary>Puts won level file <paramref name="level"/> into the scene to be played again and returns
    /// its needed score; a level not won yet is refused (returns null) with an error line.</summary>
    public int? ReplayLevel(int level)
    {
        if (!IsWon(level))
        {
            EngineLog.Error("Only a won level can be played again: level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }

        CurrentCoinsCollected = 0;
        LevelCoinsTally = 0;
        replayIndex = TemplateIndexOf(level);
        var neededScore = InstantiateLevel(replayIndex.Value);
        Gui?.ResetForLevel(neededScore);
        if (Camera.Exists())
        {
            Camera.ResetCameraPosition();
        }

        GameOver = false;
        return neededScore;
    }

    /// <summary>The level file of the level reached (what plays next outside a replay).</summary>
    public int ReachedLevel => LevelNumberOf(CurrentLevelIndex());

    /// <summary>The index in <see cref="Levels"/> of level file <paramref name="level"/> (1-based).</summary>
    public int TemplateIndexOf(int level) => Levels.Count == 0 ? 0 : PositiveModulo(level - 1 - ShownLevelOffset, Levels.Count);

    /// <summary>The template a retry plays: the replayed one during a replay.</summary>
    private int RetryIndex() => replayIndex ?? CurrentLevelIndex();

    /// <summary>The template the next level plays: after a replay, the level reached again (its rate
    /// prompt, if due, was already offered when it was first reached).</summary>
    private int NextIndex()
    {
        if (replayIndex is null)
        {
            return SelectNextLevel();
        }

        replayIndex = null;
        return CurrentLevelIndex();
    }
}
