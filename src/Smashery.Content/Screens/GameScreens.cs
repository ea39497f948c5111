using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Brassmoor.Casual.UI;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>What <see cref="GameScreens.InstallScreens"/> put into the scene.</summary>
public sealed record GameScreensParts(Canvas Canvas, GuiController Gui, AdOverlayScreen AdOverlay);

/// <summary>
/// Builds the game's screens into a scene: one canvas with every window and panel in draw order, the
/// screen controller wired to them, and a second canvas above it for the advertisement overlay, the
/// banner and the notification toasts. Buttons call the controller; the controller drives the animators.
/// </summary>
/// <remarks>Call before the first frame, so the game manager finds the controller at its start.</remarks>
public static partial class GameScreens
{
    /// <summary>Sort order of the screens canvas.</summary>
    public const int ScreensSortOrder = 10;

    /// <summary>Sort order of the advertisement canvas: above everything, it takes the pointer first.</summary>
    public const int AdsSortOrder = 100;

    public static GameScreensParts InstallScreens(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Screens");
        root.AddComponent<UiRect>();
        var canvas = root.AddComponent<Canvas>(c => c.SortOrder = ScreensSortOrder);
        var gui = root.AddComponent<GuiController>();
        var t = root.Transform;

        // Draw order, bottom to top: the start area under the main screen's buttons, the hints, the
        // pop-up windows, the heads-up panels (they stay readable over the level-end windows), then the
        // first-start card over all of it.
        gui.GameStartHelper = BuildStartArea(scene, t, gui);
        gui.MainScreenAnimator = BuildMainScreen(scene, t, gui);
        gui.SwipeTutorAnimator = BuildSwipeHint(scene, t);
        gui.TempTutorObj = BuildTemporaryTutor(scene, t, gui);
        gui.SettingsAnimator = BuildSettings(scene, t, gui);
        gui.GarageAnimator = BuildGarage(scene, t, gui);
        gui.DailiesAnimator = BuildDailies(scene, t, gui);
        gui.RateAppAnimator = BuildRateApp(scene, t, gui);
        gui.ErrorAnimator = BuildError(scene, t, gui);
        BuildWinWindow(scene, t, gui);
        BuildLoseWindow(scene, t, gui);
        BuildScorePanel(scene, t, gui);
        BuildCoinsPanel(scene, t, gui);
        gui.TempMainScreenObj = BuildTemporaryMainScreen(scene, t, gui);

        var overlay = AdOverlayScreen.Install(scene, AdsSortOrder);
        return new GameScreensParts(canvas, gui, overlay);
    }

    /// <summary>Opens <paramref name="screen"/> (one of <see cref="GameOptions.OpenableScreens"/>) once the
    /// game has started; the screens must be installed.</summary>
    public static void OpenAtStart(Scene scene, string screen)
    {
        var gui = scene.FindFirst<GuiController>() ?? throw new InvalidOperationException("The screens are not installed");
        scene.CreateObject("ScreenOpener").AddComponent<ScreenOpener>(o =>
        {
            o.Screen = screen;
            o.Gui = gui;
        });
    }

    private static GameObject BuildStartArea(Scene scene, Transform parent, GuiController gui)
    {
        var area = ScreenKit.Fill(scene, "GameStartHelper", parent);
        area.AddComponent<UiImage>(i => i.Color = Color.Clear);
        area.AddComponent<GameStartHelper>().OnPressedEvent.AddListener(gui.StartGame);
        return area;
    }

    private static GameObject BuildTemporaryTutor(Scene scene, Transform parent, GuiController gui)
    {
        var tutor = ScreenKit.Fill(scene, "TemporaryTutor", parent);

        // A hint, not a wall: presses go through to the start area and the game under it.
        tutor.AddComponent<CanvasGroup>(g => g.BlocksInput = false);
        tutor.AddComponent<TemporaryTutorHelper>(h => h.Gui = gui);
        var card = ScreenKit.Element(scene, "Card", tutor.Transform, new Vector2(0.5f, 1f), new Vector2(0, -470), new Vector2(760, 210));
        ScreenKit.Panel(card, new Color(0.08f, 0.1f, 0.2f, 0.55f), 60, shadow: false);
        ScreenKit.Caption(scene, "Text", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(700, 90), "DRAG TO MOVE", 72);
        ScreenKit.Icon(scene, "Left", card.Transform, new Vector2(0.5f, 0f), new Vector2(-230, 150), 64, UiIcon.ArrowLeft, ScreenKit.Yellow);
        ScreenKit.Icon(scene, "Right", card.Transform, new Vector2(0.5f, 0f), new Vector2(230, 150), 64, UiIcon.ArrowRight, ScreenKit.Yellow);
        ScreenKit.Body(scene, "Keys", card.Transform, new Vector2(0, 126), new Vector2(380, 50), "or the arrow keys", 40).Color = Color.White;
        tutor.SetActive(false);
        return tutor;
    }

    private static Animator BuildSwipeHint(Scene scene, Transform parent)
    {
        var hint = ScreenKit.Element(scene, "SwipeHint", parent, new Vector2(0.5f, 1f), new Vector2(0, -700), new Vector2(600, 200));
        var track = ScreenKit.Element(scene, "Track", hint.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 24));
        ScreenKit.Panel(track, new Color(1, 1, 1, 0.35f), 12, shadow: false);
        var hand = ScreenKit.Element(scene, "Hand", hint.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        ScreenKit.Panel(hand, new Color(1, 1, 1, 0.9f), 65);
        var tip = ScreenKit.Element(scene, "Tip", hand.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        ScreenKit.Panel(tip, ScreenKit.Orange, 30, shadow: false);
        return hint.AddComponent<Animator>(a => WindowClips.SwipeHint(a, "Hand", 440));
    }

    private static GameObject BuildTemporaryMainScreen(Scene scene, Transform parent, GuiController gui)
    {
        var screen = ScreenKit.Fill(scene, "TemporaryMainScreen", parent);
        ScreenKit.Panel(ScreenKit.Fill(scene, "Dim", screen.Transform), ScreenKit.Dim, 0, shadow: false, blocks: true);
        var card = ScreenKit.Element(scene, "Card", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(880, 1000));
        ScreenKit.Panel(card, ScreenKit.Card, 64, edge: 18).BottomEdgeColor = ScreenKit.CardEdge;
        var band = ScreenKit.Element(scene, "Ribbon", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(800, 150), new Vector2(0.5f, 0f));
        ScreenKit.Panel(band, ScreenKit.Orange, 48, edge: 12);
        ScreenKit.Caption(scene, "Title", band.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(760, 120), "WELCOME!", 84);
        ScreenKit.Icon(scene, "Car", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 300), 220, UiIcon.Car, ScreenKit.Blue);
        ScreenKit.Body(scene, "Text", card.Transform, new Vector2(0, 450), new Vector2(760, 260),
            "Bump the towers loose,\nsweep the pieces into the hole\nand fill the bar to win!", 50);
        ScreenKit.LabelButton(scene, "Go", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(560, 170), ScreenKit.Green, "LET'S GO!", () =>
        {
            gui.SetTemporaryScreenKey();
            screen.SetActive(false);
        }, 76);
        screen.SetActive(false);
        return screen;
    }
}
