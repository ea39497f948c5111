using System.Globalization;
using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The level-end flows: the win window with the level's coins, plain or multiplied by a rewarded video;
/// the lose window with the completed share, retry, and skip for a rewarded video; free coins for a
/// rewarded video. A video's reward is granted only when the ads service reports Complete.
/// </summary>
/// <remarks>
/// Coins are banked at every pickup, so the win window offers the level's tally
/// (<see cref="GameManager.LevelCoinsTally"/>): the plain choice adds nothing more, the multiplied one
/// adds the tally times one less than the multiplier, so the level ends up paying the tally multiplied.
/// </remarks>
public sealed partial class GuiController
{
    /// <summary>Log line written when the win window opens (tools and end-to-end runs watch for it).</summary>
    public const string WIN_WINDOW_SHOWN_LOG = "Screens: win window shown";

    /// <summary>Log line written when the lose window opens.</summary>
    public const string LOSE_WINDOW_SHOWN_LOG = "Screens: lose window shown";

    /// <summary>Log line for a reward that came after the player had left the level it was offered for.</summary>
    public const string LATE_REWARD_LOG = "Screens: rewarded video {0} reported after its level was left; {1}";

    /// <summary>Real seconds after a level-end window opens in which direction keys move no highlight:
    /// the player is often still steering, and two presses would walk it from the plain choice (COLLECT,
    /// RETRY) to a video, which Enter then plays.</summary>
    public const float LEVEL_END_KEYS_HOLD_SECONDS = 1f;

    private IronSourceService Ads => IronSourceService.In(Scene);

    // Counts the levels put into the scene, so a reward that comes late can tell whether the window it
    // was offered from is still the one on screen (real networks may report it after the video closed).
    private int levelLoads;
    private int multipliedOfferLoad = -1;
    private int multipliedOfferBonus;
    private int skipOfferLoad = -1;

    /// <summary>What the error window says when a rewarded video was asked for and none is there.</summary>
    public const string NO_VIDEO_TEXT = "No video right now. Try again in a moment.";

    /// <summary>The lose window's question after a loss that came close to the goal.</summary>
    public const string CLOSE_LOSS_TEXT = "So close! Skip this level?";

    /// <summary>The lose window's question after a loss far from the goal.</summary>
    public const string LOSS_TEXT = "Bad luck! Skip this level?";

    /// <summary>The lose window's line after a close loss when no skip is on offer (it ran out, or none is given).</summary>
    public const string CLOSE_LOSS_RETRY_TEXT = "So close! Try again?";

    /// <summary>The lose window's line after a loss far from the goal when no skip is on offer.</summary>
    public const string LOSS_RETRY_TEXT = "Bad luck! Try again?";

    private bool lastLossClose;

    /// <summary>Share of the goal, in percent, from which a loss counts as close.</summary>
    public const int CLOSE_LOSS_PERCENT = 60;

    /// <summary>Scene reference: the lose window's question; optional.</summary>
    public UiText? LoseMessage { get; set; }

    /// <summary>Scene reference: the lose window's line naming what ended the level (its picture and
    /// words), shown only after a loss to a hazard; optional.</summary>
    public GameObject? LoseCauseRow { get; set; }

    /// <summary>Scene reference: the words of <see cref="LoseCauseRow"/>; optional.</summary>
    public UiText? LoseCauseText { get; set; }

    /// <summary>Scene reference: the hazard's picture of <see cref="LoseCauseRow"/>; optional.</summary>
    public UiImage? LoseCausePicture { get; set; }

    /// <summary>Scene reference: the win window's multiplied choice. It shows only when there are coins
    /// to multiply; with none the plain choice stands alone. Optional.</summary>
    public GameObject? MultipliedRewardButtonObj { get; set; }

    /// <summary>Scene reference: the error window's message; optional.</summary>
    public UiText? ErrorText { get; set; }

    /// <summary>The level has ended (the game manager has set its game-over flag).</summary>
    public void GameOver(bool failed)
    {
        ShowHidePauseButton(false);
        if (failed)
        {
            StartRoutine(DelayedLoseShow());
            return;
        }

        _ScoreController.SetMaxProgress();
        _ScoreController.ShowLevelPassed();
        StartRoutine(DelayedWinShow());
    }

    /// <summary>A level was loaded (every load after the first): main screen back, level-end windows away.</summary>
    public void ResetForLevel(int waypointsCount)
    {
        levelLoads++;
        ShowHideMainScreen(true);
        WindowRules.HidePopUp(WinWindow);
        WindowRules.HidePopUp(LoseWindow);
        _ScoreController.ResetData(waypointsCount);
        _ScoreController.ShowBestScore();
    }

    /// <summary>The win window's choices: plain (false) moves on at once; multiplied (true) asks for a
    /// rewarded video first and moves on only when it is watched.</summary>
    public void NextLevel(bool coinsMultiplied)
    {
        PlayTap();
        if (coinsMultiplied)
        {
            var game = Game;
            multipliedOfferLoad = levelLoads;
            multipliedOfferBonus = (game.LevelCoinsTally + game.CurrentCoinsCollected) * (game.CoinsForAdsMultiplier - 1);
            Ads.AddCoins_WasRewarded.AddListener(OnNextLevelMultipliedSuccess);
            Ads.ShowRewardedVideo(RewardedAdsPlacementName.add_coins);
            return;
        }

        Game.SaveCollectedCoins(false);
        MoveOnFromWin();
    }

    public void SkipToNextLevel()
    {
        PlayTap();
        skipOfferLoad = levelLoads;
        Ads.Skip_WasRewarded.AddListener(OnSkipToNextLevelSuccess);
        Ads.ShowRewardedVideo(RewardedAdsPlacementName.skip);
    }

    /// <summary>The lose window's retry: the same level again.</summary>
    public void RestartGame()
    {
        PlayTap();
        var goal = Game.NextLevel(retry: true, initialization: false);
        _ScoreController.ResetData(goal);
        WindowRules.HidePopUp(LoseWindow);
        ShowHideMainScreen(true);
        _ScoreController.ShowBestScore();
        RevieveCountdown.Play(WindowClips.IdleReviveCountdown);
    }

    public void GetFreeCoins()
    {
        PlayTap();
        Ads.Coins_WasRewarded.AddListener(OnFreeCoinsSuccess);
        Ads.ShowRewardedVideo(RewardedAdsPlacementName.coins);
    }

    private IEnumerator<float> DelayedWinShow()
    {
        yield return DelayForWinWindow;
        ShowHideCoins(true);
        ShowCollectedCoins();
        ShowWinTime();
        WindowRules.ShowPopUp(WinWindow);
        UiFocus.Of(Scene).HoldDirections(LEVEL_END_KEYS_HOLD_SECONDS);
        EngineLog.Info(WIN_WINDOW_SHOWN_LOG);
    }

    private IEnumerator<float> DelayedLoseShow()
    {
        yield return DelayForLoseWindow;
        ShowHideCoins(true);
        _ScoreController.ShowPercentCompleted();
        if (LoseMessage is not null)
        {
            // "So close!" over a bar that hardly moved reads as a joke at the player's expense.
            lastLossClose = ScoreController.CompletedPercent(_ScoreController.Progress.Value) >= CLOSE_LOSS_PERCENT;
            LoseMessage.Text = LossQuestion(lastLossClose, OffersSkip);
        }

        ShowLoseCause(Game.LostTo);

        WindowRules.ShowPopUp(LoseWindow);
        UiFocus.Of(Scene).HoldDirections(LEVEL_END_KEYS_HOLD_SECONDS);
        var offerSkip = OffersSkip && SimpleSingletone<IronSourceService>.ExistsIn(Scene) && Ads.RewardedIsAvailable;
        RevieveCountdown.Play(offerSkip ? WindowClips.ReviveCountdown : WindowClips.IdleReviveCountdown);
        EngineLog.Info(LOSE_WINDOW_SHOWN_LOG);
    }

    /// <summary>The lose window's line: it asks about a skip only while one is on offer.</summary>
    public static string LossQuestion(bool close, bool skipOffered) => (close, skipOffered) switch
    {
        (true, true) => CLOSE_LOSS_TEXT,
        (false, true) => LOSS_TEXT,
        (true, false) => CLOSE_LOSS_RETRY_TEXT,
        (false, false) => LOSS_RETRY_TEXT,
    };

    /// <summary>The skip offer ran out on the lose window now up: its line stops asking about a skip.</summary>
    public void WithdrawSkipOffer() => LoseMessage?.Text = LossQuestion(lastLossClose, skipOffered: false);

    /// <summary>Names what ended the level above the lose window's usual texts, with the hazard's picture;
    /// a loss no hazard caused shows no such line.</summary>
    private void ShowLoseCause(Smashery.Hazard? hazard)
    {
        var cause = hazard?.Cause;
        LoseCauseRow?.SetActive(cause is not null);
        if (cause is not { } known)
        {
            return;
        }

        LoseCauseText?.Text = DeathCauseWords.Of(known);
        if (LoseCausePicture is { } picture)
        {
            picture.Icon = hazard!.Icon;
            picture.Color = Game.LostToPart is { } part ? hazard.IconColorOf(part) : hazard.IconColor;
            picture.IconAccent = hazard.IconAccent;
        }
    }

    /// <summary>The win window's figures: the level's coins, and what the multiplied choice makes of them.</summary>
    private void ShowCollectedCoins()
    {
        var game = Game;
        var tally = game.LevelCoinsTally + game.CurrentCoinsCollected;
        var multiplied = (game.LevelCoinsTally * game.CoinsForAdsMultiplier) + game.GetMultipliedCurrentCoinsCount();
        RewardText.Text = string.Format(CultureInfo.InvariantCulture, REWARD_TEXT_FORMAT, tally);
        MultipleRewardButtonText.Text = multiplied.ToString(CultureInfo.InvariantCulture);
        RewardButtonText.Text = tally.ToString(CultureInfo.InvariantCulture);
        MultipliedRewardButtonObj?.SetActive(multiplied > tally);
    }

    /// <summary>The error window over whatever asked for the video: a rewarded video was asked for and the
    /// network has none, so the press says so instead of doing nothing.</summary>
    private void ShowNoVideo()
    {
        if (ErrorText is not null)
        {
            ErrorText.Text = NO_VIDEO_TEXT;
        }

        WindowRules.ShowPopUp(ErrorAnimator);
    }

    /// <summary>The error window's OK (and Escape): over another window (a level's end, the garage, the
    /// daily window) only the error goes, the window under it stays as it was; over the main screen the
    /// main screen comes back as well.</summary>
    public void CloseErrorWindow()
    {
        if (WindowRules.IsPopUpUp(WinWindow) || WindowRules.IsPopUpUp(LoseWindow) ||
            WindowRules.IsPopUpUp(GarageAnimator) || WindowRules.IsPopUpUp(DailiesAnimator))
        {
            WindowRules.HidePopUp(ErrorAnimator);
            return;
        }

        ShowHideError(false);
    }

    private void OnNextLevelMultipliedSuccess(AdsStatus status)
    {
        Ads.AddCoins_WasRewarded.RemoveAllListeners();
        if (status != AdsStatus.Complete)
        {
            ShowNoVideoIf(status);
            return;
        }

        if (multipliedOfferLoad != levelLoads)
        {
            // The player took the plain coins and moved on: pay the rest of what the offer promised, and
            // leave the level now in play alone.
            Game.BankRewardCoins(multipliedOfferBonus);
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, LATE_REWARD_LOG, RewardedAdsPlacementName.add_coins,
                $"{multipliedOfferBonus} coins credited"));
            return;
        }

        Game.SaveCollectedCoins(true);
        Game.BankLevelCoinsBonus();
        MoveOnFromWin();
    }

    private void OnSkipToNextLevelSuccess(AdsStatus status)
    {
        Ads.Skip_WasRewarded.RemoveAllListeners();
        if (status != AdsStatus.Complete)
        {
            ShowNoVideoIf(status);
            return;
        }

        if (skipOfferLoad != levelLoads)
        {
            // The lost level was retried or left: passing a level the player is playing again would be wrong.
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, LATE_REWARD_LOG, RewardedAdsPlacementName.skip, "skip dropped"));
            return;
        }

        var game = Game;
        game.SaveCollectedCoins(false);
        game.LevelCompleted(failed: false, skip: true);
        var goal = game.NextLevel(retry: false, initialization: false);
        _ScoreController.ResetData(goal);
        WindowRules.HidePopUp(LoseWindow);
        ShowHideMainScreen(true);
        RevieveCountdown.Play(WindowClips.IdleReviveCountdown);
        _ScoreController.ShowBestScore();
    }

    private void OnFreeCoinsSuccess(AdsStatus status)
    {
        Ads.Coins_WasRewarded.RemoveAllListeners();
        if (status != AdsStatus.Complete)
        {
            ShowNoVideoIf(status);
            return;
        }

        Game.GetFreeCoins();
        UpdateCoins(false);
        CustomizeUiController?.UpdateUnlockButtonState(-1);
    }

    /// <summary>A rewarded video's answer: when the network had none, the error window says so.</summary>
    public void ShowNoVideoIf(AdsStatus status)
    {
        if (status == AdsStatus.NotAvailable)
        {
            ShowNoVideo();
        }
    }

    private void MoveOnFromWin()
    {
        var goal = Game.NextLevel(retry: false, initialization: false);
        _ScoreController.ResetData(goal);
        WindowRules.HidePopUp(WinWindow);
        ShowHideMainScreen(true);
        _ScoreController.ShowBestScore();
    }
}
