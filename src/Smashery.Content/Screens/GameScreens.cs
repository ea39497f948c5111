using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Brassmoor.Casual.UI;
using Smashery.Content.Skins;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>What <see cref="GameScreens.InstallScreens"/> put into the scene.</summary>
public sealed record GameScreensParts(Canvas Canvas, GuiController Gui, AdOverlayScreen AdOverlay, FocusPauseOverlay PauseOverlay);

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

    /// <summary>Sort order of the focus-pause overlay: over the screens, under the advertisement.</summary>
    public const int PauseSortOrder = 50;

    /// <summary>Sort order of the save notice: over the screens and the pause, under the advertisement.</summary>
    public const int SaveNoticeSortOrder = 60;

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
        // pause button (a window's dim covers it), the pop-up windows, the heads-up panels (they stay readable over the level-end windows), the error
        // window (it answers presses on any of them), then the first-start card and the hazard cards over all of it.
        gui.GameStartHelper = BuildStartArea(scene, t, gui);
        gui.MainScreenAnimator = BuildMainScreen(scene, t, gui);
        gui.SwipeTutorAnimator = BuildSwipeHint(scene, t);
        gui.TempTutorObj = BuildTemporaryTutor(scene, t, gui);

        // The driving hint says what "TAP TO PLAY" says and more, where the vehicle leaves room for it.
        gui.MainScreenAnimator.Transform.Children.Single(c => c.GameObject.Name == "TapToPlay").GameObject.AddComponent<GiveWayTo>(g => g.Other = gui.TempTutorObj);

        // The hint keeps clear of the vehicle; grown by the player's larger text it may have to lie over the
        // title, which then gives way to it.
        var hintCard = gui.TempTutorObj.GetComponentsInChildren<UiRect>(includeInactive: true).First(r => r.GameObject.Name == "Card");
        hintCard.GetComponent<ClearOfVehicle>()!.Below = gui.MainScreenAnimator.Transform.Children.Single(c => c.GameObject.Name == "Buttons").GameObject.GetComponent<UiRect>();
        foreach (var name in new[] { "Title", "Tagline", "OwnLevels" })
        {
            gui.MainScreenAnimator.Transform.Children.Single(c => c.GameObject.Name == name).GameObject.AddComponent<GiveWayTo>(g =>
            {
                g.Other = gui.TempTutorObj;
                g.Covering = hintCard;
            });
        }

        gui.PauseButtonObj = BuildPauseButton(scene, t, gui);
        gui.SettingsAnimator = BuildSettings(scene, t, gui);
        gui.ControlsAnimator = ControlsWindow.Build(scene, t, gui);
        gui.AccessibilityAnimator = BuildAccessibility(scene, t, gui);
        gui.GarageAnimator = BuildGarage(scene, t, gui);

        // The garage has no dim: the driving hint, grown by a larger text, would show around its panel.
        gui.TempTutorObj.GetComponentsInChildren<UiRect>(includeInactive: true).First(r => r.GameObject.Name == "Card").GameObject
            .AddComponent<GiveWayTo>(g => g.Other = gui.GarageAnimator.GameObject);
        BuildLevelList(scene, t, gui);
        gui.DailiesAnimator = BuildDailies(scene, t, gui);
        gui.RateAppAnimator = BuildRateApp(scene, t, gui);
        BuildStoreLink(scene, t, gui);
        BuildWinWindow(scene, t, gui);
        BuildLoseWindow(scene, t, gui);
        BuildScorePanel(scene, t, gui);
        BuildRunClock(scene, t, gui);
        BuildCoinsPanel(scene, t, gui);
        gui.ErrorAnimator = BuildError(scene, t, gui);
        gui.TempMainScreenObj = BuildTemporaryMainScreen(scene, t, gui);
        HazardCardsScreen.Build(scene, t, gui);
        var flight = BuildCoinFlight(scene, t, gui);
        WireCoinFlight(root, flight);

        var pause = FocusPauseOverlay.Install(scene, PauseSortOrder);
        SaveProblemNotice.Install(scene, SaveNoticeSortOrder);
        WindowMessageCard.Install(scene, SaveNoticeSortOrder);
        var overlay = AdOverlayScreen.Install(scene, AdsSortOrder);
        return new GameScreensParts(canvas, gui, overlay, pause);
    }

    /// <summary>Opens <paramref name="screen"/> (one of <see cref="ScreenOpener.Screens"/>) once the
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

    /// <summary>The driving hint over a freshly loaded level: a hand dragging left and right and the
    /// keys; it hides at the first drive (<see cref="TemporaryTutorHelper"/>).</summary>
    private static GameObject BuildTemporaryTutor(Scene scene, Transform parent, GuiController gui)
    {
        var tutor = ScreenKit.Fill(scene, "TemporaryTutor", parent);

        // A hint, not a wall: presses go through to the start area and the game under it.
        tutor.AddComponent<CanvasGroup>(g => g.BlocksInput = false);
        tutor.AddComponent<TemporaryTutorHelper>(h => h.Gui = gui);
        var card = ScreenKit.Element(scene, "Card", tutor.Transform, new Vector2(0.5f, 1f), new Vector2(0, -470), new Vector2(860, 250));
        ScreenKit.Panel(card, ScreenPalette.HintCard, 60, shadow: false);

        // The hint shows the way to drive; it must not hide what is driven.
        card.AddComponent<ClearOfVehicle>();
        ScreenKit.Caption(scene, "Text", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(800, 80), "DRAG ANYWHERE TO DRIVE", 62);
        DragDemo(scene, card.Transform, new Vector2(0, 140), 420);
        var keys = ScreenKit.Body(scene, "Keys", card.Transform, new Vector2(0, 180), new Vector2(800, 50), DriveKeysHint.USUAL_KEYS_TEXT, 40);
        keys.Color = Color.White;
        keys.GameObject.AddComponent<DriveKeysHint>();
        tutor.SetActive(false);
        return tutor;
    }

    /// <summary>A fingertip sliding left and right along a track between two arrows, looping on
    /// unscaled time from the moment it shows.</summary>
    private static void DragDemo(Scene scene, Transform parent, Vector2 position, float travel)
    {
        var demo = ScreenKit.Element(scene, "DragDemo", parent, new Vector2(0.5f, 0f), position, new Vector2(travel + 160, 70));
        var track = ScreenKit.Element(scene, "Track", demo.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(travel, 14));
        ScreenKit.Panel(track, ScreenPalette.HintTrack, 7, shadow: false);
        ScreenKit.Icon(scene, "Left", demo.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), 54, UiIcon.ArrowLeft, ScreenPalette.Yellow);
        ScreenKit.Icon(scene, "Right", demo.Transform, new Vector2(1f, 0.5f), new Vector2(-30, 0), 54, UiIcon.ArrowRight, ScreenPalette.Yellow);
        var hand = ScreenKit.Element(scene, "Hand", demo.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(66, 66));
        ScreenKit.Panel(hand, ScreenPalette.HintHand, 33);
        var tip = ScreenKit.Element(scene, "Tip", hand.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        ScreenKit.Panel(tip, ScreenPalette.Orange, 15, shadow: false);
        const float Pass = 1.4f;
        demo.AddComponent<Animator>(a =>
        {
            a.AddState("Drag", new AnimationClip(Pass, loop: true).Track(
                "Hand",
                AnimatedProperty.Offset,
                Keyframe.At(0, new Vector2(-travel / 2f, 0)),
                Keyframe.At(Pass / 2f, new Vector2(travel / 2f, 0), Ease.InOutSine),
                Keyframe.At(Pass, new Vector2(-travel / 2f, 0), Ease.InOutSine)));
            a.DefaultState = "Drag";
        });
    }

    private static Animator BuildSwipeHint(Scene scene, Transform parent)
    {
        var hint = ScreenKit.Element(scene, "SwipeHint", parent, new Vector2(0.5f, 1f), new Vector2(0, -700), new Vector2(600, 200));
        var track = ScreenKit.Element(scene, "Track", hint.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 24));
        ScreenKit.Panel(track, ScreenPalette.HintTrack, 12, shadow: false);
        var hand = ScreenKit.Element(scene, "Hand", hint.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        ScreenKit.Panel(hand, ScreenPalette.HintHandLarge, 65);
        var tip = ScreenKit.Element(scene, "Tip", hand.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        ScreenKit.Panel(tip, ScreenPalette.Orange, 30, shadow: false);
        return hint.AddComponent<Animator>(a => WindowClips.SwipeHint(a, "Hand", 440));
    }

    /// <summary>The first-start card: the controls in one line with a moving hand, the goal in one
    /// more, and a button (the default for Enter, Space and A) that starts play at once.</summary>
    private static GameObject BuildTemporaryMainScreen(Scene scene, Transform parent, GuiController gui)
    {
        var screen = ScreenKit.Fill(scene, "TemporaryMainScreen", parent);
        ScreenKit.Panel(ScreenKit.Fill(scene, "Dim", screen.Transform), ScreenPalette.Dim, 0, shadow: false, blocks: true);
        var card = ScreenKit.Element(scene, "Card", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(880, 1000));
        ScreenKit.Panel(card, ScreenPalette.Card, 64, edge: 18).BottomEdgeColor = ScreenPalette.CardEdge;
        card.AddComponent<UiOverflowScroll>();
        var band = ScreenKit.Element(scene, "Ribbon", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(800, 150), new Vector2(0.5f, 0f));
        ScreenKit.Panel(band, ScreenPalette.Orange, 48, edge: 12);
        ScreenKit.Caption(scene, "Title", band.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(760, 120), "WELCOME!", 84);
        // The vehicle the player is about to drive, not a generic car: a first start always wears the first one.
        var first = SkinCatalog.All.First(s => s.Index == SkinNumbering.DEFAULT_SKIN);
        ScreenKit.Element(scene, "Car", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(210, 210)).AddComponent<UiModelView>(v =>
        {
            v.Mesh = SkinPrefabs.MeshOf(first);
            v.Materials = SkinPrefabs.MaterialsOf(first, 1);
            v.RaycastTarget = false;
        });

        var demo = ScreenKit.Element(scene, "Demo", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 390), new Vector2(700, 110));
        ScreenKit.Panel(demo, ScreenPalette.HintDemo, 55, shadow: false);
        DragDemo(scene, demo.Transform, new Vector2(0, 55), 420);
        ScreenKit.Body(scene, "Controls", card.Transform, new Vector2(0, 470), new Vector2(780, 130), DriveKeysHint.WELCOME_USUAL_TEXT, 54)
            .GameObject.AddComponent<DriveKeysHint>(h =>
            {
                h.UsualText = DriveKeysHint.WELCOME_USUAL_TEXT;
                h.BoundFormat = DriveKeysHint.WELCOME_BOUND_FORMAT;
            });
        var goal = ScreenKit.Body(scene, "Goal", card.Transform, new Vector2(0, 620), new Vector2(780, 110),
            "Bump towers loose and sweep\nthe pieces into the hole!", 42);
        goal.Color = ScreenPalette.SoftInk;
        var go = ScreenKit.LabelButton(scene, "Go", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(560, 170), ScreenPalette.Green, "LET'S GO!",
            () => gui.CloseTemporaryMainScreen(startPlay: true), 76);
        go.IsDefault = true;
        ScreenKit.Pulse(go.GameObject, 0.04f);
        screen.SetActive(false);
        return screen;
    }
}
