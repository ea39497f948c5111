using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>The level flow: putting levels into the scene and ending them.</summary>
public sealed partial class GameManager
{
    private const string LEVEL_COMPLETED_EVENT = "LevelCompleted";
    private const string LEVEL_FAILED_EVENT = "LevelFailed";
    private const string LEVEL_PARAM = "level";

    /// <summary>How far the level number the player sees lies from <see cref="CurrentLevel"/>: a run told to
    /// play another level shows that level's number while the saved count goes on from its own. Default 0.</summary>
    public int ShownLevelOffset { get; set; }

    /// <summary>The number of the level being played as the player sees it (a won level played again
    /// shows its own number).</summary>
    public int ShownLevel => IsReplaying ? PlayedLevel : CurrentLevel + ShownLevelOffset;

    /// <summary>
    /// Puts the next level (or, with <paramref name="retry"/>, the same one) into the scene and returns
    /// its needed score. <paramref name="initialization"/> is the start-up's own call: it plays the saved
    /// level and resets neither the screens nor the camera. Play is live afterwards in every case.
    /// </summary>
    public int NextLevel(bool retry, bool initialization)
    {
        LostTo = null;
        LostToPart = null;

        // Every attempt starts from nothing, also one that gives the last up from the pause menu.
        CurrentScore = 0;
        CurrentCoinsCollected = 0;
        LevelCoinsTally = 0;
        int neededScore;
        if (initialization)
        {
            neededScore = InstantiateLevel(CurrentLevelIndex());
        }
        else
        {
            neededScore = InstantiateLevel(retry ? RetryIndex() : NextIndex());
            Gui?.ResetForLevel(neededScore);
            Gui?.ShowTemporaryTutor(true);
            if (Camera.Exists())
            {
                Camera.ResetCameraPosition();
            }
        }

        GameOver = false;
        return neededScore;
    }

    /// <summary>
    /// Ends the level: once per level, except that the skip reward (<paramref name="skip"/>) passes
    /// a level that has already ended as lost. A loss sends "LevelFailed"; a win or a skip sends
    /// "LevelCompleted" for the level just finished and moves on to the next level number.
    /// </summary>
    public void LevelCompleted(bool failed, bool skip)
    {
        audio?.PlayEngine(false);
        CurrentScore = 0;
        if (GameOver && !skip)
        {
            return;
        }

        if (!skip)
        {
            GameOver = true;
            if (!failed)
            {
                TimeWin();
            }

            Gui?.GameOver(failed);
        }

        if (failed)
        {
            SendCurrentLevel(IsReplaying ? PlayedLevel : CurrentLevel, failed: true);
            VibrateFailure();
            Store.SetInt(SaveKeys.CURRENT_SCORE, 0);
            return;
        }

        SendCurrentLevel(IsReplaying ? PlayedLevel : CurrentLevel, failed: false);
        particles?.PlayLevelFinish();
        if (IsReplaying)
        {
            // A won level played again leaves the level reached where it was.
            return;
        }

        CountPlainWin();
        CurrentLevel = Saturating.Add(CurrentLevel, 1);
        Store.SetInt(SaveKeys.CURRENT_LEVEL, CurrentLevel);
        Store.SetInt(SaveKeys.CURRENT_SCORE, CurrentScore);
    }

    /// <summary>Ends the level on screen only, for a look at its end (the desktop's "--open win" or "lose"):
    /// play stops and the window comes as at a real end, but nothing is counted, saved or reported, so the
    /// player's record stays as it was.</summary>
    public void ShowLevelEnd(bool failed)
    {
        if (GameOver)
        {
            return;
        }

        audio?.PlayEngine(false);
        GameOver = true;
        Gui?.GameOver(failed);
    }

    /// <summary>The template index of the current level; levels repeat in list order.</summary>
    private int CurrentLevelIndex() => Levels.Count == 0 ? 0 : PositiveModulo(CurrentLevel - 1, Levels.Count);

    private int SelectNextLevel()
    {
        // CurrentLevel only grows, so this opens the prompt at most once per install.
        if (CurrentLevel == RateAppAfterLevel + 1)
        {
            RateApp();
        }

        return CurrentLevelIndex();
    }

    private int InstantiateLevel(int index)
    {
        EngineLog.Info("Level index: " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (index >= Levels.Count)
        {
            EngineLog.Error("No level template to play: the level list is empty");
            return 0;
        }

        var level = Scene.Instantiate(Levels[index]);
        if (CurrentLevelGO.Exists())
        {
            // Deactivated at once so that its triggers stop; removed at the end of the frame.
            CurrentLevelGO.SetActive(false);
            Scene.Destroy(CurrentLevelGO);
        }

        CurrentLevelGO = level;
        CurrentLevelController = level.GetComponent<LevelController>();
        PlayedLevel = LevelNumberOf(index);
        LevelTimer.Reset();
        ResetPlayer();
        BeginAttempt();
        if (CurrentLevelController is null)
        {
            EngineLog.Error("Level template without a LevelController: " + level.Name);
            return 0;
        }

        return CurrentLevelController.NeededScore;
    }

    /// <summary>Nothing waits for the report and its failure is not the level's: an SDK that throws is
    /// logged, so the level still ends and its number is still saved.</summary>
    private void SendCurrentLevel(int level, bool failed)
    {
        try
        {
            analytics?.CustomEvent(failed ? LEVEL_FAILED_EVENT : LEVEL_COMPLETED_EVENT,
                new AnalyticsParams().Add(LEVEL_PARAM, level));
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
