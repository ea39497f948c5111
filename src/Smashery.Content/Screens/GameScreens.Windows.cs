/*
 * Builds the settings, garage, daily, rating, store link and error windows, and wires their
 * buttons to the GuiController. InstallScreens runs these builders while it assembles the screens
 * canvas, and the order of its calls decides which window draws over which. A builder makes a card
 * through ScreenKit or has the window's own builder make it, leaves on the controller the parts it
 * changes later, and mostly returns the window's Animator for InstallScreens to store. Clicks then
 * run the other way: a button calls the controller, which drives those animators. Positions count
 * downward from the top, so a negative y on a bottom anchor lies inside the card.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>The pop-up windows of the main screen: settings, garage, daily rewards, rate-the-app, error.</summary>
public static partial class GameScreens
{
    /// <summary>
    /// Measured against the parts SwitchRow builds: an 80 wide knob in a 200 wide track has 120 of
    /// free room, so a slide of 96 from end to end leaves 12 at each side. Change it together with
    /// those two widths, or the knob runs over the rounded ends.
    /// </summary>
    private const float SwitchTravel = 96;

    /// <summary>Height of the settings card with its display row.</summary>
    private const float SettingsHeight = 1560;

    /// <summary>The settings card sits high, leaving room under it for the pause menu's buttons: with the
    /// display row the card is 1560 tall, and the buttons must still end above the canvas' bottom edge.</summary>
    private const float SettingsCardY = -60;

    private static readonly Color RowColor = ScreenPalette.Row;

    /// <summary>
    /// Returns the window's Animator; the switches, sliders, texts and pause buttons go onto the
    /// controller instead. The click handlers call the controller only when pressed, so the
    /// controls and accessibility windows can be built after this one.
    /// </summary>
    private static Animator BuildSettings(Scene scene, Transform parent, GuiController gui)
    {
        // The card is 70 wider than its rows, which leaves a margin of 35 on either side of them.
        var (window, card) = ScreenKit.PopUpWindow(scene, parent, "SettingsWindow", GuiController.SETTINGS_TITLE, new Vector2(DisplayChoiceRow.RowWidth + 70, SettingsHeight), ScreenPalette.Blue, SettingsCardY);
        // The two numbers after the name are the row's top and height, and rows keep 20 between
        // them: 170 + 180 ends at 350 and the next starts at 370, then 570, 740 and 910 for the
        // display row. A row that is moved or made taller shifts those below it, and
        // SettingsHeight with them.
        gui.SoundAnimator = SwitchRow(scene, card, "Sound", 170, 180, UiIcon.Speaker, "SOUND", ScreenKit.WhileShown(window, gui.SwitchSounds), out var soundRow);
        gui.SoundVolumeSlider = VolumeSlider(scene, soundRow, "SoundVolume", gui.SetSoundVolume);
        gui.MusicAnimator = SwitchRow(scene, card, "Music", 370, 180, UiIcon.Note, "MUSIC", ScreenKit.WhileShown(window, gui.SwitchMusic), out var musicRow);
        gui.MusicVolumeSlider = VolumeSlider(scene, musicRow, "MusicVolume", gui.SetMusicVolume);
        gui.VibrationAnimator = SwitchRow(scene, card, "Vibration", 570, 150, UiIcon.Vibration, "VIBRATION", ScreenKit.WhileShown(window, gui.SwitchVibration), out _);
        gui.GhostAnimator = SwitchRow(scene, card, "Ghost", 740, 150, GameIcons.Car, "GHOST", ScreenKit.WhileShown(window, gui.SwitchGhost), out _);
        DisplayChoiceRow.Build(scene, card, 910, window, gui, SettingsHeight);
        SettingsPageButtons(scene, card, window, gui);
        var done = ScreenKit.LabelButton(scene, "Done", card, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(460, 150), ScreenPalette.Green, GuiController.SETTINGS_DONE_LABEL,
            ScreenKit.WhileShown(window, () => gui.OpenSettings(false)), 68);
        done.IsDefault = true;
        gui.SettingsTitleText = ScreenKit.TitleOf(card);
        // Takes the first text found under the button, so a second text added ahead of the label
        // would be picked up in its place.
        gui.SettingsDoneText = done.GameObject.GetComponentInChildren<UiText>();
        CloseCross(scene, card, ScreenKit.WhileShown(window, () => gui.OpenSettings(false)));
        // A child of the card, so the buttons move with it although they lie below its bottom
        // edge.
        gui.PauseMenuButtonsObj = PauseMenuButtons(scene, card, window, gui);
        return window;
    }

    /// <summary>The row of buttons opening the settings' own pages, above DONE.</summary>
    private static void SettingsPageButtons(Scene scene, Transform card, Animator window, GuiController gui)
    {
        // Two buttons with a gap of 20 fill exactly one row width. For a row of 820, half is 400
        // and the centres lie at -210 and 210, so the buttons cover -410 to -10 and 10 to 410.
        var half = (DisplayChoiceRow.RowWidth - 20) / 2f;
        ScreenKit.LabelButton(scene, "Controls", card, new Vector2(0.5f, 1f), new Vector2(-(half + 20) / 2f, -290), new Vector2(half, 120), ScreenPalette.Purple, ControlsWindow.TITLE,
            ScreenKit.WhileShown(window, () => gui.ShowHideControls(true)), 46);
        ScreenKit.LabelButton(scene, "Accessibility", card, new Vector2(0.5f, 1f), new Vector2((half + 20) / 2f, -290), new Vector2(half, 120), ScreenPalette.Periwinkle, ACCESSIBILITY_TITLE,
            ScreenKit.WhileShown(window, () => gui.ShowHideAccessibility(true)), 42);
    }

    /// <summary>The pause menu's way out of the level, under the card: start it over, or go home.</summary>
    private static GameObject PauseMenuButtons(Scene scene, Transform card, Animator window, GuiController gui)
    {
        var row = ScreenKit.Element(scene, "PauseMenuButtons", card, new Vector2(0.5f, 1f), new Vector2(0, 110), new Vector2(760, 150));
        // Buttons 370 wide centred at -190 and 190 cover -375 to -5 and 5 to 375, which fits the
        // 760 wide row with 10 between them.
        PauseMenuButton(scene, row.Transform, "Restart", -190, ScreenPalette.Orange, UiIcon.Restart, "RESTART", ScreenKit.WhileShown(window, gui.RestartFromPause));
        PauseMenuButton(scene, row.Transform, "Home", 190, ScreenPalette.Purple, UiIcon.Home, "HOME", ScreenKit.WhileShown(window, gui.HomeFromPause));
        // Hidden until it is activated through the controller's PauseMenuButtonsObj, since the
        // same settings window also serves where there is no level to restart or leave.
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// The label is centred 41 right of the middle to clear the icon: in the 370 wide button the
    /// icon covers 18 to 82 and the label 92 to 360. A wider icon or label needs that offset worked
    /// out again.
    /// </summary>
    private static void PauseMenuButton(Scene scene, Transform row, string name, float x, Color color, UiIcon icon, string label, Action onClick)
    {
        var button = ScreenKit.Button(scene, name, row, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(370, 140), color, onClick);
        ScreenKit.Icon(scene, "Icon", button.Transform, new Vector2(0f, 0.5f), new Vector2(50, -4), 64, icon);
        ScreenKit.Caption(scene, "Label", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(41, -6), new Vector2(268, 90), label, 52);
    }

    /// <summary>One settings row: icon, label and an on/off switch whose knob slides (the switch clips).
    /// A row taller than 150 keeps its lower part for a slider under the label.</summary>
    private static Animator SwitchRow(Scene scene, Transform card, string name, float y, float height, UiIcon icon, string label, Action onClick, out Transform row,
        float labelWidth = 300, float fontSize = 54)
    {
        // The last argument puts the pivot on the row's top edge, so y is where the row begins and
        // a taller row grows downward only.
        var go = ScreenKit.Element(scene, name + "Row", card, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(DisplayChoiceRow.RowWidth, height), new Vector2(0.5f, 0f));
        row = go.Transform;
        ScreenKit.Panel(go, RowColor, 40, shadow: false);
        var badge = ScreenKit.Element(scene, "Badge", row, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(106, 106));
        ScreenKit.Panel(badge, ScreenPalette.Orange, 53, shadow: false, edge: 6);
        ScreenKit.Icon(scene, "Icon", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -2), 64, icon);
        // The label is 60 tall. In a 150 row, 45 centres it, with 45 left above and below; in a
        // 180 row, 26 ends it at 86, above the volume bar that covers 106 to 142.
        var labelY = height > 150 ? 26 : 45;
        // Adding half the width keeps the left edge at -220 whatever labelWidth is: 300 gives a
        // centre of -70 and a span from -220 to 80.
        var text = ScreenKit.Body(scene, "Label", row, new Vector2(-220 + (labelWidth / 2f), labelY), new Vector2(labelWidth, 60), label, fontSize);
        text.HorizontalAlign = UiHorizontalAlign.Left;

        // One line: a longer name (a translation) shrinks to the row instead of breaking in two.
        text.Wrap = false;

        // The button and the Animator both sit on this track, so only the switch takes the click,
        // not the whole row, and the returned Animator's object is the switch.
        var track = ScreenKit.Element(scene, name + "Switch", row, new Vector2(1f, 0.5f), new Vector2(-120, 0), new Vector2(200, 96));
        track.AddComponent<UiImage>(i =>
        {
            i.Color = ScreenPalette.Green;
            i.CornerRadius = 48;
            i.BottomEdge = 6;
        });
        var knob = ScreenKit.Element(scene, "Knob", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        ScreenKit.Panel(knob, Color.White, 40);
        track.AddComponent<UiButton>().OnClick.AddListener(onClick);
        // The clips find the knob by its object name, so the "Knob" given here must match the
        // element created above.
        return track.AddComponent<Animator>(a => WindowClips.Switch(a, "Knob", SwitchTravel, ScreenPalette.Green, ScreenPalette.Grey));
    }

    /// <summary>A volume slider under a row's label: drag it, or focus it and use left and right.</summary>
    private static UiSlider VolumeSlider(Scene scene, Transform row, string name, Action<float> onChanged)
    {
        // The grip is a clear hit area around the bar, so the knob is easy to catch with the mouse.
        var bar = ScreenKit.Element(scene, name, row, new Vector2(0f, 0f), new Vector2(315, 124), new Vector2(330, 36));
        var slider = bar.AddComponent<UiSlider>(s =>
        {
            s.Interactable = true;
            s.FillColor = ScreenPalette.Blue;
            s.BackColor = ScreenPalette.Groove;
            s.KnobColor = Color.White;
            s.Padding = 6;
        });
        // Faded and out of reach while its switch is off (GuiController.UpdateSoundsButtonState).
        bar.AddComponent<CanvasGroup>();
        var grip = ScreenKit.Fill(scene, "Grip", bar.Transform);
        // The negative inset grows the grip by 22 on each side, from the bar's 330 by 36 to 374 by
        // 80.
        grip.GetComponent<UiRect>()!.Stretch(-22);
        grip.AddComponent<UiImage>(i => i.Color = Color.Clear);
        slider.OnValueChanged.AddListener(onChanged);
        return slider;
    }

    /// <summary>
    /// Serves cards built here; the garage and daily windows bring a CloseButton of their own, to
    /// which their builders add a listener.
    /// </summary>
    private static void CloseCross(Scene scene, Transform card, Action onClick) =>
        ScreenKit.IconButton(scene, "Close", card, new Vector2(1f, 0f), new Vector2(-10, 10), 110, ScreenPalette.Red, UiIcon.Close, onClick);

    /// <summary>The garage: its pages, skin buttons, swatches and draw are the garage's own.</summary>
    private static Animator BuildGarage(Scene scene, Transform parent, GuiController gui)
    {
        var garage = Garage.GarageWindow.Build(parent.GameObject);
        gui.CustomizeUiController = garage.Controller;
        garage.CloseButton.OnClick.AddListener(ScreenKit.WhileShown(garage.Animator, () => gui.ShowHideGarage(false)));
        return garage.Animator;
    }

    /// <summary>The daily window: its tiles, claim buttons and countdown are the daily window's own.</summary>
    private static Animator BuildDailies(Scene scene, Transform parent, GuiController gui)
    {
        // The daily window needs the manager while it is being built, so the scene must hold a
        // GameManager before InstallScreens runs; otherwise the installation stops here with an
        // exception.
        var manager = scene.FindFirst<GameManager>() ?? throw new InvalidOperationException("The game manager comes before the screens");
        var daily = Daily.DailyWindowBuilder.Install(parent.GameObject, manager);
        gui.DailiesWindow = daily.Controller;
        daily.CloseButton.OnClick.AddListener(ScreenKit.WhileShown(daily.Animator, () => gui.ShowHideDailies(false)));
        return daily.Animator;
    }

    private static Animator BuildRateApp(Scene scene, Transform parent, GuiController gui)
    {
        var (animator, card) = ScreenKit.PopUpWindow(scene, parent, "RateAppWindow", "ENJOYING IT?", new Vector2(860, 860), ScreenPalette.Orange);
        for (var i = 0; i < 5; i++)
        {
            // The five stars form an arch: x runs from -280 to 280 in steps of 140, and y is 270,
            // 244, 224, 244, 270, highest in the middle because a smaller y is further up.
            var lift = i is 1 or 3 ? -26 : i == 2 ? -46 : 0;
            ScreenKit.Icon(scene, "Star" + i, card, new Vector2(0.5f, 0f), new Vector2((i - 2) * 140, 270 + lift), 130, UiIcon.Star, ScreenPalette.Yellow);
        }

        ScreenKit.Body(scene, "Text", card, new Vector2(0, 370), new Vector2(740, 130), "Tap RATE and tell us\nhow you like Smashery!", 50);
        ScreenKit.LabelButton(scene, "Rate", card, new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(560, 150), ScreenPalette.Green, "RATE",
            ScreenKit.WhileShown(animator, gui.RateAppOpenStore), 72);
        // LATER is the default button, not RATE, so a confirming key press closes the window
        // without opening the store.
        ScreenKit.LabelButton(scene, "Later", card, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(420, 110), ScreenPalette.Grey, "LATER",
            ScreenKit.WhileShown(animator, () => gui.ShowHideRateApp(false)), 54).IsDefault = true;
        return animator;
    }

    /// <summary>Where no browser could be opened for RATE: the store page's address to open by hand.</summary>
    private static void BuildStoreLink(Scene scene, Transform parent, GuiController gui)
    {
        var (animator, card) = ScreenKit.PopUpWindow(scene, parent, "StoreLinkWindow", "RATE US", new Vector2(860, 820), ScreenPalette.Orange);
        ScreenKit.Body(scene, "Text", card, new Vector2(0, 170), new Vector2(760, 130), "No browser could be opened.\nVisit our store page:", 46);
        var address = ScreenKit.Body(scene, "Address", card, new Vector2(0, 320), new Vector2(780, 230), "", 44);
        address.Color = ScreenPalette.Blue;
        ScreenKit.LabelButton(scene, "Ok", card, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(420, 140), ScreenPalette.Blue, "OK",
            ScreenKit.WhileShown(animator, () => gui.ShowHideStoreLink(false)), 68).IsDefault = true;
        // Stored here because nothing is returned: the controller shows the window through this
        // Animator and writes the address into StoreLinkText.
        gui.StoreLinkAnimator = animator;
        gui.StoreLinkText = address;
    }

    private static Animator BuildError(Scene scene, Transform parent, GuiController gui)
    {
        var (animator, card) = ScreenKit.PopUpWindow(scene, parent, "ErrorWindow", "OOPS!", new Vector2(820, 720), ScreenPalette.Red);
        ScreenKit.Icon(scene, "Icon", card, new Vector2(0.5f, 0f), new Vector2(0, 250), 140, UiIcon.Close, ScreenPalette.Red);
        // The text given here is only the starting message; the controller keeps the element and
        // can replace it.
        gui.ErrorText = ScreenKit.Body(scene, "Text", card, new Vector2(0, 350), new Vector2(720, 130), "Something went wrong.\nPlease try again.", 50);
        ScreenKit.LabelButton(scene, "Ok", card, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(420, 140), ScreenPalette.Blue, "OK",
            ScreenKit.WhileShown(animator, gui.CloseErrorWindow), 68).IsDefault = true;
        return animator;
    }
}
