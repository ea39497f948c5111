using System.Globalization;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Fills the heads-up score panel: the level label, the next level's number, the score, the progress bar
/// toward the level's goal and one extra line (the best try on the main screen, the level-passed message
/// after a win, the completed share after a loss). Every number is read from the game manager when the
/// call comes; <see cref="GuiController"/> owns the one instance and decides when the panel shows.
/// </summary>
/// <remarks>
/// Main thread only. The best line shows the player's best share of the level in play ("BEST: 62%"): the
/// game keeps no best score, and a share a player has seen on the lose window is a best they recognise.
/// It is kept for the run, forgotten when a different level number is reset, and not saved.
/// </remarks>
public sealed class ScoreController : Component
{
    [Resolved]
    private readonly GameManager gameManager = null!;

    public const string BEST_SCORE_FORMAT = "BEST: {0}";
    public const string LEVEL_PASSED_FORMAT = "LEVEL {0} PASSED";
    public const string LEVEL_PERCENT_FORMAT = "{0}% COMPLETED";
    private const string LEVEL_LABEL_FORMAT = "LEVEL {0}";
    private const string BEST_PERCENT_FORMAT = "{0}%";

    private int labelLevel;
    private int bestPercentLevel;

    /// <summary>Scene reference: the score label.</summary>
    public UiText Score { get; set; } = null!;

    /// <summary>Scene reference: progress toward the goal, 0 to 1.</summary>
    public UiSlider Progress { get; set; } = null!;

    /// <summary>Scene reference: the current level's label ("LEVEL 3").</summary>
    public UiText CurLevel { get; set; } = null!;

    /// <summary>Scene reference: the next level's number.</summary>
    public UiText NextLevel { get; set; } = null!;

    /// <summary>Scene reference: the extra info line.</summary>
    public UiText AdditionalInfo { get; set; } = null!;

    /// <summary>The score counted toward the bar, never above <see cref="MaxSliderValue"/>. Starts 0.</summary>
    public int CurrentSliderValue { get; private set; }

    /// <summary>The level's goal. Starts 1.</summary>
    public int MaxSliderValue { get; private set; } = 1;

    /// <summary>The best completed share of the level in play this run, 0 to 100; 0 when none yet.</summary>
    public int BestPercent { get; private set; }

    private GameManager Game => gameManager;

    /// <summary>Labels from the game manager, the bar emptied toward <paramref name="maxProgressValue"/>
    /// (a positive goal), the extra line cleared.</summary>
    public void ResetData(int maxProgressValue)
    {
        var level = Game.ShownLevel;
        if (level != bestPercentLevel)
        {
            BestPercent = 0;
            bestPercentLevel = level;
        }

        labelLevel = level;
        CurLevel.Text = string.Format(CultureInfo.InvariantCulture, LEVEL_LABEL_FORMAT, level);
        NextLevel.Text = Number(level + 1);
        Score.Text = Number(Game.CurrentScore);
        ResetProgress(maxProgressValue);
        HideAdditionalInfo();
    }

    public void InitializeScore(int maxProgressValue)
    {
        ResetData(maxProgressValue);
        ShowBestScore();
    }

    public void ResetProgress(int maxProgressValue)
    {
        CurrentSliderValue = 0;
        MaxSliderValue = maxProgressValue;
        Progress.Value = 0f / maxProgressValue;
    }

    /// <summary>The bar follows the score, stopping at 1 once the score reaches the goal.</summary>
    public void UpdateProgress()
    {
        CurrentSliderValue = Math.Min(Game.CurrentScore, MaxSliderValue);
        Progress.Value = (float)CurrentSliderValue / (float)MaxSliderValue;
    }

    public void UpdateScore() => Score.Text = Number(Game.CurrentScore);

    public void SetMaxProgress() => Progress.Value = 1f;

    public void HideAdditionalInfo() => AdditionalInfo.Text = "";

    /// <summary>"BEST: 62%" with the best share of this level, or an empty line before any try.</summary>
    public void ShowBestScore() =>
        AdditionalInfo.Text = BestPercent > 0
            ? string.Format(CultureInfo.InvariantCulture, BEST_SCORE_FORMAT,
                string.Format(CultureInfo.InvariantCulture, BEST_PERCENT_FORMAT, BestPercent))
            : "";

    /// <summary>"LEVEL 5 PASSED" with the level the label shows (the one just passed).</summary>
    public void ShowLevelPassed() =>
        AdditionalInfo.Text = string.Format(CultureInfo.InvariantCulture, LEVEL_PASSED_FORMAT, labelLevel);

    /// <summary>"38% COMPLETED" from the bar as it stands; a half goes to the even neighbour.</summary>
    public void ShowPercentCompleted()
    {
        var percent = CompletedPercent(Progress.Value);
        if (labelLevel == bestPercentLevel && percent > BestPercent)
        {
            BestPercent = percent;
        }

        AdditionalInfo.Text = string.Format(CultureInfo.InvariantCulture, LEVEL_PERCENT_FORMAT, percent);
    }

    /// <summary>The bar value times 100 in single precision, to the nearest whole number, halves to even.</summary>
    public static int CompletedPercent(float bar) => (int)MathF.Round(bar * 100f, MidpointRounding.ToEven);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
