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

    [Resolved(Optional = true)]
    private readonly IBestRuns? keptRuns = null;

    /// <summary>The level count plain starts have reached (<see cref="SaveKeys.PLAIN_LEVEL"/>).</summary>
    public int PlainLevel { get; private set; } = 1;

    /// <summary>This run plays the level files as a plain start does: no other level was told, or one
    /// whose turn of the list comes to the same.</summary>
    public bool IsPlainStart => Levels.Count == 0 || PositiveModulo(ShownLevelOffset, Levels.Count) == 0;

    /// <summary>The level file the next plain start plays.</summary>
    public int PlainNextLevel => Levels.Count == 0 ? 1 : PositiveModulo(CurrentLevel - 1, Levels.Count) + 1;

    /// <summary>Level file <paramref name="level"/> has been won: it has a best time or a kept best run, or
    /// plain play has gone past it (the count of a run told to start elsewhere says nothing of the files
    /// below it).</summary>
    public bool IsWon(int level) =>
        level >= 1 && level <= Levels.Count &&
        (BestTime(level) is not null || keptRuns?.CanWatch(level) == true || PlainLevel - 1 >= Math.Min(level, Levels.Count));

    /// <summary>Can be played from the level list without moving the level reached: a won level, or the
    /// one a plain start plays next (in a run told to start elsewhere, which plays another).</summary>
    public bool CanPlayAgain(int level) => IsWon(level) || (!IsPlainStart && level >= 1 && level <= Levels.Count && level == PlainNextLevel);

    /// <summary>Puts level file <paramref name="level"/> into the scene to be played again and returns its
    /// needed score; a level that cannot be (<see cref="CanPlayAgain"/>) is refused (returns null) with an
    /// error line.</summary>
    public int? ReplayLevel(int level)
    {
        if (!CanPlayAgain(level))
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

    /// <summary>A win outside a replay: plain play that had won every level below the count goes on past
    /// it; the first win of a run told to start elsewhere keeps the plain count in the record.</summary>
    private void CountPlainWin()
    {
        if (IsPlainStart && PlainLevel == CurrentLevel)
        {
            PlainLevel = Saturating.Add(PlainLevel, 1);
        }

        if (PlainLevel != Saturating.Add(CurrentLevel, 1) || Store.HasKey(SaveKeys.PLAIN_LEVEL))
        {
            Store.SetInt(SaveKeys.PLAIN_LEVEL, PlainLevel);
        }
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
