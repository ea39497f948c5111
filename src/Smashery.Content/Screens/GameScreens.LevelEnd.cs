using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>The win and lose windows.</summary>
public static partial class GameScreens
{
    /// <summary>Real seconds the lose window's skip offer counts down. Its card holds about fifteen words
    /// (what ended the level, the question, SKIP LEVEL, RETRY): a slow reader needs some eight seconds
    /// for them and the move to the button, and a player who read and clicked after 6 to 8 s found the
    /// offer gone at 5. Twelve leave room while the bar still visibly empties.</summary>
    public const float ReviveSeconds = 12f;

    // The room the lose window's line of what ended the level takes.
    private const float LoseCauseHeight = 160;

    // The room the skip offer (its button and countdown) takes above RETRY.
    private const float SkipOfferHeight = 400;

    private static void CloseUpUnder(GameObject element, GameObject gone) =>
        element.AddComponent<FollowActive>(f =>
        {
            f.Other = gone;
            f.OffsetWhileAway = new Vector2(0, -LoseCauseHeight);
        });

    private static void BuildWinWindow(Scene scene, Transform parent, GuiController gui)
    {
        var (animator, card) = ScreenKit.PopUpWindow(scene, parent, "WinWindow", "LEVEL PASSED!", new Vector2(880, 1000), ScreenPalette.Green, 150);
        gui.WinWindow = animator;
        animator.GameObject.AddComponent<SteeringPressGuard>(g => g.Window = animator);
        ScreenKit.Icon(scene, "Trophy", card, new Vector2(0.5f, 0f), new Vector2(0, 270), 190, UiIcon.Trophy, ScreenPalette.Yellow);
        BuildWinTimes(scene, card, gui);

        var reward = ScreenKit.Element(scene, "Reward", card, new Vector2(0.5f, 0f), new Vector2(0, 440), new Vector2(640, 110));
        ScreenKit.Panel(reward, ScreenPalette.Row, 55, shadow: false);
        ScreenKit.Icon(scene, "Coin", reward.Transform, new Vector2(0f, 0.5f), new Vector2(70, 0), 84, GameIcons.Coin, ScreenPalette.Yellow);
        gui.RewardText = ScreenKit.Caption(scene, "RewardText", reward.Transform, new Vector2(0.5f, 0.5f), new Vector2(55, -2), new Vector2(490, 80), "REWARD: 0", 60, ScreenPalette.Ink, 0);
        gui.RewardText.DropShadow = false;

        var multiplied = ScreenKit.Button(scene, "MultipliedButton", card, new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(640, 170), ScreenPalette.Orange,
            ScreenKit.WhileShown(animator, () => gui.NextLevel(coinsMultiplied: true)));
        gui.MultipliedRewardButtonObj = multiplied.GameObject;
        ScreenKit.Icon(scene, "Video", multiplied.Transform, new Vector2(0f, 0.5f), new Vector2(90, -4), 100, UiIcon.Video);
        gui.MultipleRewardButtonText = ScreenKit.Caption(scene, "MultipleRewardButtonText", multiplied.Transform, new Vector2(0.5f, 0.5f), new Vector2(20, -6), new Vector2(300, 100), "0", 80);
        ScreenKit.Icon(scene, "Coin", multiplied.Transform, new Vector2(1f, 0.5f), new Vector2(-70, -4), 78, GameIcons.Coin, ScreenPalette.Yellow);

        var plain = ScreenKit.Button(scene, "PlainButton", card, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(460, 120), ScreenPalette.Blue,
            ScreenKit.WhileShown(animator, () =>
            {
                // The level's pickups are in the wallet already: they fly from the reward line before
                // the next level clears the tally.
                gui.GameObject.GetComponentInChildren<CoinFlight>()?.Launch(reward.GetComponent<UiRect>()!, GameManager.In(gui.Scene)?.LevelCoinsTally ?? 0);
                gui.NextLevel(coinsMultiplied: false);
            }));
        plain.IsDefault = true;

        // With nothing to multiply the video offer stays away, and the card closes up over its room: the
        // plain choice, anchored to the bottom, comes up under the reward line.
        card.GameObject.AddComponent<FollowActive>(f =>
        {
            f.Other = multiplied.GameObject;
            f.SizeWhileAway = new Vector2(0, -195);
        });
        ScreenKit.Caption(scene, "Collect", plain.Transform, new Vector2(0.5f, 0.5f), new Vector2(-60, -4), new Vector2(260, 80), "COLLECT", 50);
        gui.RewardButtonText = ScreenKit.Caption(scene, "RewardButtonText", plain.Transform, new Vector2(0.5f, 0.5f), new Vector2(110, -4), new Vector2(120, 80), "0", 50);
        ScreenKit.Icon(scene, "Coin", plain.Transform, new Vector2(1f, 0.5f), new Vector2(-44, -4), 54, GameIcons.Coin, ScreenPalette.Yellow);
    }

    private static void BuildLoseWindow(Scene scene, Transform parent, GuiController gui)
    {
        var (animator, card) = ScreenKit.PopUpWindow(scene, parent, "LoseWindow", "LEVEL FAILED", new Vector2(880, 900 + LoseCauseHeight), ScreenPalette.Red, 150);
        gui.LoseWindow = animator;
        animator.GameObject.AddComponent<SteeringPressGuard>(g => g.Window = animator);

        // What ended the level, above the usual texts; after a loss no hazard caused, the line goes and
        // the card closes up over it.
        var cause = ScreenKit.Element(scene, "Cause", card, new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(760, 150), new Vector2(0.5f, 0f));
        var disc = ScreenKit.Element(scene, "Picture", cause.Transform, new Vector2(0f, 0.5f), new Vector2(75, 0), new Vector2(150, 150));
        ScreenKit.Panel(disc, ScreenPalette.Row, 75, shadow: false);
        gui.LoseCausePicture = ScreenKit.Icon(scene, "Icon", disc.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 112, GameIcons.Bomb);
        gui.LoseCauseText = ScreenKit.Caption(scene, "Words", cause.Transform, new Vector2(1f, 0.5f), new Vector2(-295, -4), new Vector2(590, 120), "BLOWN UP!", 76, ScreenPalette.Red);
        gui.LoseCauseText.HorizontalAlign = UiHorizontalAlign.Left;
        gui.LoseCauseRow = cause;
        card.GameObject.AddComponent<FollowActive>(f =>
        {
            f.Other = cause;
            f.SizeWhileAway = new Vector2(0, -LoseCauseHeight);
        });

        gui.LoseMessage = ScreenKit.Body(scene, "Text", card, new Vector2(0, 160 + LoseCauseHeight), new Vector2(760, 140), GuiController.CLOSE_LOSS_TEXT, 52);
        CloseUpUnder(gui.LoseMessage.GameObject, cause);

        var skip = ScreenKit.Button(scene, "SkipButton", card, new Vector2(0.5f, 0f), new Vector2(0, 400 + LoseCauseHeight), new Vector2(640, 180), ScreenPalette.Orange,
            ScreenKit.WhileShown(animator, gui.SkipToNextLevel));
        CloseUpUnder(skip.GameObject, cause);
        ScreenKit.Icon(scene, "Video", skip.Transform, new Vector2(0f, 0.5f), new Vector2(100, -4), 104, UiIcon.Video);
        ScreenKit.Caption(scene, "Label", skip.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, -6), new Vector2(420, 100), "SKIP LEVEL", 72);

        // The offer's countdown: a bar that empties over a few seconds while a video is available.
        var countdown = ScreenKit.Element(scene, "ReviveCountdown", card, new Vector2(0.5f, 0f), new Vector2(0, 540 + LoseCauseHeight), new Vector2(560, 40));
        CloseUpUnder(countdown, cause);
        countdown.AddComponent<UiSlider>(s =>
        {
            s.FillColor = ScreenPalette.Orange;
            s.BackColor = ScreenPalette.WindowBarTrack;
            s.Padding = 6;
            s.RaycastTarget = false;
        });
        gui.RevieveCountdown = countdown.AddComponent<Animator>(a => WindowClips.Countdown(a, ReviveSeconds));

        ScreenKit.LabelButton(scene, "RetryButton", card, new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(520, 150), ScreenPalette.Blue, "RETRY",
            ScreenKit.WhileShown(animator, gui.RestartGame), 72).IsDefault = true;

        // Once the countdown has run out the skip offer goes, and the card closes up round RETRY.
        animator.GameObject.AddComponent<SkipOfferExpiry>(e =>
        {
            e.Window = animator;
            e.Gui = gui;
            e.Countdown = gui.RevieveCountdown;
            e.SkipButton = skip.GameObject;
        });
        card.GameObject.AddComponent<FollowActive>(f =>
        {
            f.Other = skip.GameObject;
            f.SizeWhileAway = new Vector2(0, -SkipOfferHeight);
        });
    }
}
