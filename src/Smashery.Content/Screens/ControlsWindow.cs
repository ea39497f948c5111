/*
 * Builds the settings page on which the player rebinds keys and pad buttons, and keeps it in step
 * with the bindings. Build lays out the window once; BuildRow makes three slot buttons for each
 * entry of Rows and remembers their texts and faces in the slots list. A press on a slot only
 * starts or cancels a capture in ControlBindings, which holds the binding state, and changes no
 * caption itself. LateUpdate compares the bindings' Version with the last one drawn and, when it
 * differs, redraws the slots and the hint, so presses and resets both show through that one route.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// The CONTROLS page of the settings: a row per action with its two keys and its pad button. Press a
/// slot, then the new key (or pad button): the slot says PRESS until then and Escape lets it be. A key
/// another action had is swapped, and the line under the rows says what moved where. RESET puts every
/// action back to its keys as shipped.
/// </summary>
public sealed class ControlsWindow : Component
{
    public const string TITLE = "CONTROLS";
    public const string RESET_LABEL = "RESET";
    public const string DONE_LABEL = "DONE";
    public const string PRESS_LABEL = "PRESS";
    public const string NONE_LABEL = "-";
    public const string HINT = "Choose a slot, then press its new key";
    public const string PRESS_KEY_HINT = "Press a key for {0} (Esc: keep it)";
    public const string PRESS_PAD_HINT = "Press a pad button for {0}";
    /// <summary>
    /// The three outcome lines are filled from one argument list in HintFor: {0} is the action just
    /// bound, {1} its new key, {2} the action that had the key and {3} what that action got in
    /// exchange. Keep this numbering when rewording; a line may leave numbers out.
    /// </summary>
    public const string BOUND_HINT = "{0} is now {1}";
    public const string SWAPPED_HINT = "{1} was {2}'s: {2} now has {3}";
    public const string TAKEN_HINT = "{1} was {2}'s: {2} has none there now";

    private const float CardWidth = 1000;
    private const float RowHeight = 108;
    private const float FirstRowY = 240;
    private const float SlotWidth = 170;
    private const float SlotGap = 12;
    private const float RowWidth = CardWidth - 80;

    /// <summary>Room for the longest action name at the row's font size.</summary>
    private const float LabelWidth = 310;

    /// <summary>
    /// The order here is the order on the page, and the card's height, the hint's place and the row
    /// positions all follow from the length. An action that can be captured, bound or lose its key
    /// needs an entry, because LabelOf uses First and throws for one that is not listed.
    /// </summary>
    private static readonly (InputAction Action, string Label)[] Rows =
    [
        (InputAction.DriveUp, "DRIVE UP"),
        (InputAction.DriveDown, "DRIVE DOWN"),
        (InputAction.DriveLeft, "DRIVE LEFT"),
        (InputAction.DriveRight, "DRIVE RIGHT"),
        (InputAction.Confirm, "CONFIRM"),
        (InputAction.Back, "BACK"),
        (InputAction.Pause, "PAUSE"),
        (InputAction.Fullscreen, "FULLSCREEN"),
        (InputAction.Screenshot, "SCREENSHOT"),
    ];

    private readonly List<(BindingSlot Slot, UiText Text, UiImage Face)> slots = [];
    /// <summary>
    /// Starts at -1 so that the first LateUpdate finds a different version and fills the slots,
    /// which are built with empty captions.
    /// </summary>
    private int shownVersion = -1;

    /// <summary>Scene reference: the line under the rows.</summary>
    public UiText Hint { get; set; } = null!;

    /// <summary>
    /// BuildRow paints the faces with this colour during Build; a value set later appears only when
    /// the bindings' Version next changes.
    /// </summary>
    public Color SlotColor { get; set; } = ScreenPalette.Blue;

    public Color PadColor { get; set; } = ScreenPalette.Purple;

    public Color WaitingColor { get; set; } = ScreenPalette.Orange;

    /// <summary>The name a row shows for an action.</summary>
    public static string LabelOf(InputAction action) => Rows.First(r => r.Action == action).Label;

    /// <summary>Builds the page into <paramref name="parent"/>; its DONE and cross give the settings back.</summary>
    public static Animator Build(Scene scene, Transform parent, GuiController gui)
    {
        // With nine rows this is 240 + 9 * 108 + 330 = 1542; the last 330 holds the hint line and
        // the two buttons.
        var height = FirstRowY + (Rows.Length * RowHeight) + 330;
        var (window, card) = ScreenKit.PopUpWindow(scene, parent, "ControlsWindow", TITLE, new Vector2(CardWidth, height), ScreenPalette.Purple, 40);
        var page = card.GameObject.AddComponent<ControlsWindow>();
        var header = FirstRowY - 70;
        // Centred over both key columns: half a slot and half a gap right of the first column's
        // centre, -9 + 85 + 6 = 82, which is midway between -9 and 173.
        Heading(scene, card, "KeysHeading", SlotX(0) + (SlotWidth / 2f) + (SlotGap / 2f), header, (SlotWidth * 2) + SlotGap, "KEYS");
        Heading(scene, card, "PadHeading", SlotX(2), header, SlotWidth, "PAD");
        for (var i = 0; i < Rows.Length; i++)
        {
            page.BuildRow(scene, card, window, Rows[i].Action, Rows[i].Label, FirstRowY + (i * RowHeight));
        }

        page.Hint = ScreenKit.Body(scene, "Hint", card, new Vector2(0, FirstRowY + (Rows.Length * RowHeight) + 10), new Vector2(CardWidth - 80, 100), HINT, 40);
        page.Hint.Color = ScreenPalette.SoftInk;
        var bindings = ControlBindings.Of(scene);
        ScreenKit.LabelButton(scene, "Reset", card, new Vector2(0.5f, 1f), new Vector2(-220, -110), new Vector2(380, 140), ScreenPalette.Orange, RESET_LABEL,
            ScreenKit.WhileShown(window, bindings.ResetToDefaults), 60);
        ScreenKit.LabelButton(scene, "Done", card, new Vector2(0.5f, 1f), new Vector2(220, -110), new Vector2(380, 140), ScreenPalette.Green, DONE_LABEL,
            ScreenKit.WhileShown(window, () => gui.ShowHideControls(false)), 60).IsDefault = true;
        // ClearOfCloseCrosses finds crosses by the button names "Close" and "CloseButton", so
        // renaming this one would stop it from being recognised there.
        ScreenKit.IconButton(scene, "Close", card, new Vector2(1f, 0f), new Vector2(-10, 10), 110, ScreenPalette.Red, UiIcon.Close,
            ScreenKit.WhileShown(window, () => gui.ShowHideControls(false)));
        return window;
    }

    /// <summary>How a key name of the settings reads on a slot: short and in capitals ("ESC", "NUM 8").</summary>
    public static string KeyCaption(string name) => name switch
    {
        "" => NONE_LABEL,
        "Escape" => "ESC",
        "Backspace" => "BKSP",
        "Enter" => "ENTER",
        "KpEnter" => "NUM ENT",
        "Apostrophe" => "'",
        "Comma" => ",",
        "Minus" => "-",
        "Period" => ".",
        "Slash" => "/",
        "Semicolon" => ";",
        "Equal" => "=",
        "LeftBracket" => "[",
        "RightBracket" => "]",
        "Backslash" => "\\",
        "Grave" => "`",
        "PageUp" => "PG UP",
        "PageDown" => "PG DN",
        "CapsLock" => "CAPS",
        "LeftShift" => "L SHIFT",
        "RightShift" => "R SHIFT",
        "LeftControl" => "L CTRL",
        "RightControl" => "R CTRL",
        "LeftSuper" => "L SUPER",
        "RightSuper" => "R SUPER",
        "KeyboardMenu" => "MENU",
        "ScrollLock" => "SCROLL",
        "PrintScreen" => "PRINT",
        "Zero" or "One" or "Two" or "Three" or "Four" or "Five" or "Six" or "Seven" or "Eight" or "Nine" =>
            Array.IndexOf(["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"], name).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ when name.StartsWith("Kp", StringComparison.Ordinal) => "NUM " + KeyCaption(name[2..]),
        _ => SpacedCapitals(name),
    };

    /// <summary>How a pad button reads on a slot.</summary>
    public static string PadCaption(GamepadButton? button) => button switch
    {
        null => NONE_LABEL,
        GamepadButton.DPadUp => "D-UP",
        GamepadButton.DPadDown => "D-DOWN",
        GamepadButton.DPadLeft => "D-LEFT",
        GamepadButton.DPadRight => "D-RIGHT",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton b => b.ToString().ToUpperInvariant(),
    };

    /// <summary>The line under the rows for the bindings' state now.</summary>
    public static string HintFor(ControlBindings bindings)
    {
        // A capture in progress comes before the last outcome, so the prompt replaces the report
        // of an earlier change.
        if (bindings.Capturing is { } slot)
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, slot.IsPad ? PRESS_PAD_HINT : PRESS_KEY_HINT, LabelOf(slot.Action));
        }

        if (bindings.LastOutcome is not { } outcome)
        {
            return HINT;
        }

        // The outcome carries only a name, and a key's name may also parse as a pad button. It
        // therefore counts as a pad button only if the action's pad binding is now that very
        // button.
        var isPad = Enum.TryParse<GamepadButton>(outcome.Bound, out var button) && bindings.Pad(outcome.Action) == button;
        var bound = isPad ? PadCaption(button) : KeyCaption(outcome.Bound);
        // Null and empty both mean that the other action got nothing back. For a pad outcome the
        // name must be a GamepadButton name, as Enum.Parse throws on others.
        var given = outcome.GivenBack is { Length: > 0 } g
            ? isPad ? PadCaption(Enum.Parse<GamepadButton>(g)) : KeyCaption(g)
            : null;
        // For example, if CONFIRM takes "E" from BACK and BACK receives "Q", the line reads "E was
        // BACK's: BACK now has Q"; with nothing given back it reads "E was BACK's: BACK has none
        // there now".
        var format = outcome.TakenFrom is null ? BOUND_HINT : given is null ? TAKEN_HINT : SWAPPED_HINT;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, format,
            LabelOf(outcome.Action), bound, outcome.TakenFrom is InputAction from ? LabelOf(from) : "", given);
    }

    protected override void LateUpdate()
    {
        var bindings = ControlBindings.Of(Scene);
        // Anything drawn below, the PRESS caption included, changes on screen only when Version
        // moves. Changes made while this component is not updating are picked up by its next
        // LateUpdate.
        if (bindings.Version == shownVersion)
        {
            return;
        }

        shownVersion = bindings.Version;
        foreach (var (slot, text, face) in slots)
        {
            var waiting = bindings.Capturing == slot;
            text.Text = waiting ? PRESS_LABEL
                : slot.IsPad ? PadCaption(bindings.Pad(slot.Action))
                : KeyCaption(bindings.Key(slot.Action, slot.Slot));
            face.Color = waiting ? WaitingColor : slot.IsPad ? PadColor : SlotColor;
        }

        Hint.Text = HintFor(bindings);
    }

    /// <summary>
    /// Counts back from the row's right edge, keeping 20 free there: the centres are -9, 173 and
    /// 355 from the middle, and the pad slot ends at 355 + 85 = 440 of the row's 460.
    /// </summary>
    private static float SlotX(int column) => (RowWidth / 2f) - 20 - (SlotWidth / 2f) - ((2 - column) * (SlotWidth + SlotGap));

    /// <summary>A column heading as wide as the columns under it, so two headings never share room.</summary>
    private static void Heading(Scene scene, Transform card, string name, float x, float y, float width, string text)
    {
        var heading = ScreenKit.Body(scene, name, card, new Vector2(x, y), new Vector2(width, 60), text, 40);
        heading.Color = ScreenPalette.SoftInk;
    }

    private void BuildRow(Scene scene, Transform card, Animator window, InputAction action, string label, float y)
    {
        var row = ScreenKit.Element(scene, action + "Row", card, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(RowWidth, RowHeight - 12), new Vector2(0.5f, 0f));
        ScreenKit.Panel(row, ScreenPalette.Row, 30, shadow: false);
        // The label spans -440 to -130, which leaves 36 before the first slot's left edge at -94.
        // A wider label or slot has to fit in that room.
        var text = ScreenKit.Body(scene, "Label", row.Transform, new Vector2((-RowWidth / 2f) + 20 + (LabelWidth / 2f), 18), new Vector2(LabelWidth, 60), label, 40);
        text.HorizontalAlign = UiHorizontalAlign.Left;
        for (var column = 0; column < 3; column++)
        {
            // The layout is written for two key columns followed by one pad column: the loop's 3,
            // the colour test below, the headings and SlotX all assume it, so a different KeySlots
            // means changing them together. The slot is declared inside the loop so that each
            // button's handler keeps its own.
            var slot = column < ControlBindings.KeySlots ? BindingSlot.OfKey(action, column) : BindingSlot.OfPad(action);
            var bindings = ControlBindings.Of(scene);
            var button = ScreenKit.LabelButton(scene, $"Slot{column}", card, new Vector2(0.5f, 0f), new Vector2(SlotX(column), y + 46), new Vector2(SlotWidth, 80),
                column < 2 ? SlotColor : PadColor, "", ScreenKit.WhileShown(window, () => Press(bindings, slot)), 40);
            // The button's text and image are looked up once here, and LateUpdate uses them
            // without a null check.
            slots.Add((slot, button.GameObject.GetComponentInChildren<UiText>()!, button.GetComponent<UiImage>()!));
        }
    }

    /// <summary>A slot pressed: wait for its key, or, pressed again while waiting, keep what it has.</summary>
    private static void Press(ControlBindings bindings, BindingSlot slot)
    {
        if (bindings.Capturing == slot)
        {
            bindings.CancelCapture();
        }
        else
        {
            bindings.StartCapture(slot);
        }
    }

    /// <summary>
    /// Fallback for key names without a caption of their own; KeyCaption also sends it what follows
    /// "Kp", so "Kp8" becomes "NUM 8".
    /// </summary>
    private static string SpacedCapitals(string name)
    {
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            // A space goes only before a capital that follows a non-capital: "VolumeUp" gives
            // "VOLUME UP", while "F11" and a run of capitals stay whole.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(char.ToUpperInvariant(name[i]));
        }

        return text.ToString();
    }
}
