using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>The level list window: best times and medals, and won levels played again.</summary>
public sealed partial class GuiController
{
    [Resolved(Optional = true)]
    private readonly IBestRuns? bestRuns = null;

    /// <summary>Scene reference: the level list window; optional.</summary>
    public Animator? LevelListAnimator { get; set; }

    /// <summary>Scene reference: the level list's tiles; optional.</summary>
    public LevelListController? LevelList { get; set; }

    /// <summary>Opens (refreshed) or closes the level list over the main screen.</summary>
    public void ShowHideLevelList(bool show)
    {
        if (LevelListAnimator is null)
        {
            return;
        }

        PlayTap();
        if (show)
        {
            LevelList?.Refresh();
            WindowRules.ShowPopUp(LevelListAnimator);
        }
        else
        {
            WindowRules.HidePopUp(LevelListAnimator);
        }

        ShowHideMainScreen(!show);
        ShowHideScore(!show);
    }

    /// <summary>A tile of the level list: the level reached brings back its own play (leaving a level played
    /// again), a won level (or the one a plain start plays next) is put into the scene to be played again,
    /// and the list gives way to the main screen; a level not reached does nothing.</summary>
    public void PlayLevelAgain(int level)
    {
        if (LevelListAnimator is null || !WindowRules.IsPopUpUp(LevelListAnimator))
        {
            return;
        }

        var game = Game;
        int? goal = level == game.ReachedLevel
            ? game.IsReplaying ? game.NextLevel(retry: false, initialization: false) : game.CurrentLevelController?.NeededScore ?? 0
            : game.CanPlayAgain(level) ? game.ReplayLevel(level) : null;
        if (goal is not { } needed)
        {
            return;
        }

        PlayTap();
        WindowRules.HidePopUp(LevelListAnimator);
        ShowLevelToStart(needed);
    }

    /// <summary>"Watch it" on a tile: the level's best run plays over the game, the list waiting under it.</summary>
    public void WatchBestRun(int level)
    {
        if (LevelListAnimator is null || !WindowRules.IsPopUpUp(LevelListAnimator) || bestRuns is not { } runs)
        {
            return;
        }

        PlayTap();
        if (!runs.Watch(level))
        {
            LevelList?.Refresh();
        }
    }

    /// <summary>Plays won level file <paramref name="level"/> again straight away, as its tile does (a
    /// replay of such an attempt starts it so); false when it is not won.</summary>
    public bool StartLevelAgain(int level)
    {
        if (Game.ReplayLevel(level) is not { } needed)
        {
            return false;
        }

        ShowLevelToStart(needed);
        return true;
    }

    private void ShowLevelToStart(int neededScore)
    {
        _ScoreController.ResetData(neededScore);
        ShowHideMainScreen(true);
        ShowHideScore(true);
        _ScoreController.ShowBestScore();
    }
}
