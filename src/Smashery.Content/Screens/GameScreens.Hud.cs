using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>The main screen and the two heads-up panels.</summary>
public static partial class GameScreens
{
    private static Animator BuildMainScreen(Scene scene, Transform parent, GuiController gui)
    {
        var screen = ScreenKit.Fill(scene, "MainScreen", parent);

        var title = ScreenKit.Element(scene, "Title", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0, 560), new Vector2(1000, 200));
        ScreenKit.Caption(title, "SMASHERY", 170, ScreenPalette.Yellow, 16).Wordmark = true;
        ScreenKit.Caption(scene, "Tagline", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0, 690), new Vector2(900, 70), "SMASH  ·  SWEEP  ·  WIN", 52);

        // The player's own levels: make a new one, or open the list of them.
        var own = ScreenKit.Element(scene, "OwnLevels", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0, 810), new Vector2(900, 130));
        var door = own.AddComponent<WorkshopDoor>();
        ScreenKit.LabelButton(scene, "MakeButton", own.Transform, new Vector2(0.5f, 0.5f), new Vector2(-225, 0), new Vector2(390, 120), ScreenPalette.Orange, "MAKE",
            () => door.Open(make: true), 58);
        ScreenKit.LabelButton(scene, "MyLevelsButton", own.Transform, new Vector2(0.5f, 0.5f), new Vector2(225, 0), new Vector2(390, 120), ScreenPalette.Periwinkle, "MY LEVELS",
            () => door.Open(make: false), 54);

        var tap = ScreenKit.Element(scene, "TapToPlay", screen.Transform, new Vector2(0.5f, 1f), new Vector2(0, -720), new Vector2(900, 140));
        ScreenKit.Caption(tap, "TAP TO PLAY", 110, Color.White, 11);
        ScreenKit.Pulse(tap);

        // The call to play must not hide the vehicle either; it keeps below the MAKE / MY LEVELS row.
        tap.AddComponent<ClearOfVehicle>(c => c.HighestTop = 890);

        // The bottom row: settings, garage, the level list, daily rewards.
        var row = ScreenKit.Element(scene, "Buttons", screen.Transform, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(960, 220));
        MenuButton(scene, row.Transform, "SettingsButton", -354, ScreenPalette.Blue, UiIcon.Gear, "SETTINGS", () => gui.OpenSettings(true));
        MenuButton(scene, row.Transform, "GarageButton", -118, ScreenPalette.Purple, GameIcons.Car, "GARAGE", () => gui.ShowHideGarage(true));
        MenuButton(scene, row.Transform, "LevelsButton", 118, ScreenPalette.Orange, UiIcon.Trophy, "LEVELS", () => gui.ShowHideLevelList(true));
        var daily = MenuButton(scene, row.Transform, "DailyButton", 354, ScreenPalette.Pink, UiIcon.Gift, "DAILY", () => gui.ShowHideDailies(true));
        DailyBadge(scene, daily);

        // The free-coins offer: a rewarded video for coins.
        var free = ScreenKit.Button(scene, "FreeCoinsButton", screen.Transform, new Vector2(0f, 0f), new Vector2(190, 110), new Vector2(320, 120), ScreenPalette.Green, gui.GetFreeCoins, 60);
        ScreenKit.Icon(scene, "Video", free.Transform, new Vector2(0f, 0.5f), new Vector2(62, -4), 74, UiIcon.Video);
        var label = ScreenKit.Caption(scene, "Label", free.Transform, new Vector2(0.5f, 0.5f), new Vector2(44, -24), new Vector2(190, 60), "FREE", 46);
        var coin = ScreenKit.Icon(scene, "Coin", free.Transform, new Vector2(0.5f, 0.5f), new Vector2(-14, 26), 44, GameIcons.Coin, ScreenPalette.Yellow);
        var amount = ScreenKit.Caption(scene, "Amount", free.Transform, new Vector2(0.5f, 0.5f), new Vector2(70, 24), new Vector2(120, 50), "100", 42);

        // While the network holds free coins back, the button says when the next ones come.
        var wait = ScreenKit.Caption(scene, "Wait", free.Transform, new Vector2(0.5f, 0.5f), new Vector2(48, -4), new Vector2(216, 90), "NEW IN 0:00", 40);
        wait.GameObject.SetActive(false);
        free.GameObject.AddComponent<FreeCoinsWait>(w =>
        {
            w.Button = free;
            w.Offer = [label.GameObject, coin.GameObject, amount.GameObject];
            w.Wait = wait;
        });

        return screen.AddComponent<Animator>(a => WindowClips.Panel(a, new Vector2(0, 260)));
    }

    private static UiButton MenuButton(Scene scene, Transform row, string name, float x, Color color, UiIcon icon, string label, Action onClick)
    {
        var button = ScreenKit.Button(scene, name, row, new Vector2(0.5f, 0.5f), new Vector2(x, -20), new Vector2(210, 190), color, onClick, 56);
        ScreenKit.Icon(scene, "Icon", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -16), 110, icon);
        ScreenKit.Caption(scene, "Label", row, new Vector2(0.5f, 0.5f), new Vector2(x, 124), new Vector2(226, 56), label, 44);
        return button;
    }

    /// <summary>A red dot with a "!" on the button's top right corner, up while a daily reward waits.</summary>
    private static void DailyBadge(Scene scene, UiButton button)
    {
        var badge = ScreenKit.Element(scene, "Badge", button.Transform, new Vector2(1f, 0f), new Vector2(-14, 14), new Vector2(84, 84));
        ScreenKit.Panel(badge, ScreenPalette.Red, 42, edge: 6);
        ScreenKit.Caption(scene, "Mark", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(60, 70), "!", 60);
        ScreenKit.Pulse(badge, 0.1f, 0.9f);
        badge.SetActive(false);
        // The component sits on the button and not on the badge: the badge starts inactive, and a
        // component on an inactive object would get no updates with which to show it again.
        button.GameObject.AddComponent<DailyRewardBadge>(b => b.Badge = badge);
    }

    private static void BuildScorePanel(Scene scene, Transform parent, GuiController gui)
    {
        var panel = ScreenKit.Element(scene, "ScorePanel", parent, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(860, 300), new Vector2(0.5f, 0f));
        var curLevel = ScreenKit.Caption(scene, "CurLevel", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(700, 80), "LEVEL 1", 72);

        var bar = ScreenKit.Element(scene, "Progress", panel.Transform, new Vector2(0.5f, 0f), new Vector2(-40, 140), new Vector2(620, 64));
        var progress = bar.AddComponent<UiSlider>(s =>
        {
            s.FillColor = ScreenPalette.Green;
            s.BackColor = ScreenPalette.BarTrack;
            s.Padding = 9;
            s.RaycastTarget = false;
        });

        var next = ScreenKit.Element(scene, "NextBadge", panel.Transform, new Vector2(0.5f, 0f), new Vector2(320, 140), new Vector2(120, 120));
        ScreenKit.Panel(next, ScreenPalette.Orange, 60, edge: 8);
        var nextLevel = ScreenKit.Caption(scene, "NextLevel", next.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(110, 80), "2", 64);

        // The score is written only when a level loads; the bar carries the score during play.
        var score = ScreenKit.Caption(scene, "Score", bar.Transform, new Vector2(0f, 0.5f), new Vector2(-20, 0), new Vector2(1, 1), "0", 1);
        score.Color = Color.Clear;
        score.Outline = 0;
        score.DropShadow = false;

        var info = ScreenKit.Caption(scene, "AdditionalInfo", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 240), new Vector2(800, 70), "", 58, ScreenPalette.Yellow);

        gui._ScoreController = panel.AddComponent<ScoreController>(s =>
        {
            s.Score = score;
            s.Progress = progress;
            s.CurLevel = curLevel;
            s.NextLevel = nextLevel;
            s.AdditionalInfo = info;
        });
        gui.ScoreAnimator = panel.AddComponent<Animator>(a => WindowClips.Panel(a, new Vector2(0, -320)));
    }

    /// <summary>The play HUD's pause button, top left across from the coin counter: opens the pause menu
    /// for the mouse (keys have Escape). Pointer only, so the driving keys never move the focus onto it.
    /// The controller shows it while a level is in play.</summary>
    private static GameObject BuildPauseButton(Scene scene, Transform parent, GuiController gui)
    {
        // The position is the button's centre: margins of 36 and 50 plus half of its 120 size.
        // That gives it the same distance from the screen's edges as the coins panel has on the
        // other side.
        var button = ScreenKit.IconButton(scene, "PauseButton", parent, new Vector2(0f, 0f), new Vector2(36 + 60, 50 + 60), 120, ScreenPalette.Blue, UiIcon.Pause, gui.PauseGame);
        button.Focusable = false;
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static void BuildCoinsPanel(Scene scene, Transform parent, GuiController gui)
    {
        var panel = ScreenKit.Element(scene, "CoinsPanel", parent, new Vector2(1f, 0f), new Vector2(-36, 50), new Vector2(300, 110), new Vector2(1f, 0f));

        // The counter inside the sliding panel gives way to a window's close cross (its own opacity, apart
        // from the panel's animated one).
        var counter = ScreenKit.Fill(scene, "Counter", panel.Transform);
        counter.AddComponent<ClearOfCloseCrosses>(c => c.Windows = parent);
        ScreenKit.Panel(counter, ScreenPalette.Night, 55, shadow: false);
        ScreenKit.Icon(scene, "Coin", counter.Transform, new Vector2(0f, 0.5f), new Vector2(56, 0), 92, GameIcons.Coin, ScreenPalette.Yellow);
        var count = ScreenKit.Caption(scene, "CoinsCount", counter.Transform, new Vector2(0f, 0.5f), new Vector2(190, -2), new Vector2(180, 80), "0", 64);
        count.HorizontalAlign = UiHorizontalAlign.Center;
        gui.CoinsCount = count;
        gui.CoinsAnimator = panel.AddComponent<Animator>(a => WindowClips.Panel(a, new Vector2(340, 0)));
    }

    /// <summary>The coins that fly to the counter when coins are won: a handful of coin pictures over
    /// every window, resting hidden.</summary>
    private static CoinFlight BuildCoinFlight(Scene scene, Transform parent, GuiController gui)
    {
        var layer = ScreenKit.Fill(scene, "CoinFlight", parent);
        var coins = new List<UiRect>();
        for (var i = 0; i < 10; i++)
        {
            var coin = ScreenKit.Icon(scene, "Coin" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), layer.Transform, Vector2.Zero, Vector2.Zero, 84, GameIcons.Coin, ScreenPalette.Yellow);
            coin.GameObject.SetActive(false);
            coins.Add(coin.GetComponent<UiRect>()!);
        }

        var target = gui.CoinsCount.Transform.Parent!.GameObject.GetComponentsInChildren<UiImage>().First(i => i.Icon == GameIcons.Coin).GetComponent<UiRect>()!;
        return layer.AddComponent<CoinFlight>(f =>
        {
            f.Counter = gui.CoinsCount;
            f.Gui = gui;
            f.Target = target;
            f.Coins = coins;
        });
    }

    /// <summary>Every place coins are won launches the flight from itself, before its own press is
    /// handled where the win is already in the wallet (a level's pickups), after it elsewhere.</summary>
    private static void WireCoinFlight(GameObject screens, CoinFlight flight)
    {
        // Inactive objects are searched too, because windows and buttons can be hidden at this
        // point. The match is on the exact object name and First throws when none fits, so
        // renaming one of these buttons stops the wiring.
        UiButton Find(string name) => screens.GetComponentsInChildren<UiButton>(includeInactive: true).First(b => b.GameObject.Name == name);
        // The win window's PlainButton is left out because its own press handler already launches
        // the flight; adding it here would launch twice.
        foreach (var name in new[] { "FreeCoinsButton", "ClaimButton", "MultipliedClaimButton", "MultipliedButton" })
        {
            var button = Find(name);
            // The multiplied win starts from the reward line, where the amount is shown, and the
            // others from the button pressed. The variable is declared inside the loop, so each
            // listener keeps its own starting point.
            var from = name == "MultipliedButton" ? RewardPanel(screens) : button.GetComponent<UiRect>()!;
            button.OnClick.AddListener(() => flight.Launch(from));
        }
    }

    /// <summary>
    /// Finds the reward line that BuildWinWindow names "Reward". The whole name is compared, so its
    /// child "RewardText" does not match.
    /// </summary>
    private static UiRect RewardPanel(GameObject screens) =>
        screens.GetComponentsInChildren<UiRect>(includeInactive: true).First(r => r.GameObject.Name == "Reward");
}
