using System.Numerics;
using Raylib_cs;
using Smashery.Platform;
using GamepadButton = Smashery.Platform.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;

namespace Smashery.Desktop;

/// <summary>Writes the window's mouse or touch, keyboard, gamepads and size into a scene's
/// <see cref="InputState"/>, once per frame before the scene's frame. Keys and pad buttons go through the
/// player's <see cref="ControlBindings"/>: the game sees its own key for an action (Up for "drive up")
/// while any key bound to that action is down, so rebinding needs nothing of the game.</summary>
internal static class RaylibInput
{
    /// <summary>Stick deflection below which the stick counts as centred (worn sticks drift).</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Pads read each frame; every one of them can drive and press.</summary>
    public const int MaxGamepads = 4;

    /// <summary>Keys the game reads as they are, never bound to an action: Tab steps the focus, Alt goes
    /// with Enter for fullscreen, and the editor's own keys (rotate, undo, redo, delete, with Ctrl and Shift).</summary>
    private static readonly Key[] PlainKeys =
    [
        Key.Tab, Key.LeftAlt, Key.RightAlt, Key.Q, Key.E, Key.Z, Key.Y, Key.Delete,
        Key.LeftControl, Key.RightControl, Key.LeftShift, Key.RightShift,
    ];

    /// <summary>Pad buttons the game reads as they are unless bound to an action.</summary>
    private static readonly GamepadButton[] PlainButtons =
        [GamepadButton.X, GamepadButton.Y, GamepadButton.Back, GamepadButton.LeftShoulder, GamepadButton.RightShoulder];

    /// <summary>The raylib button of every <see cref="GamepadButton"/>, indexed by the button.</summary>
    internal static readonly RlButton[] Buttons = BuildButtons();

    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    /// <summary>Keys the window's queue reported pressed this frame.</summary>
    private static readonly HashSet<KeyboardKey> Tapped = [];

    /// <summary>Whether raylib has a key of that name (the names the settings file uses).</summary>
    public static bool IsKeyName(string name) =>
        name.Length > 0 && !char.IsAsciiDigit(name[0]) && Enum.TryParse<KeyboardKey>(name, ignoreCase: false, out var key) && key != KeyboardKey.Null && Enum.IsDefined(key);

    public static void Fill(InputState input, ControlBindings bindings)
    {
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // The primary pointer: the first touch, else the mouse with its left button. A click pressed and
        // let go since the last frame is down for this one frame, so it still clicks.
        var quickClick = QuickClicks.TakePress();
        if (Raylib.GetTouchPointCount() > 0)
        {
            input.SetPointer(Raylib.GetTouchPosition(0), held: true);
        }
        else
        {
            input.SetPointer(Raylib.GetMousePosition(), quickClick || Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        input.Wheel = Raylib.GetMouseWheelMove();
        if (Raylib.IsFileDropped())
        {
            input.DroppedFiles = Raylib.GetDroppedFiles();
        }

        // A key pressed and let go between two frames (a quick tap at a low frame rate, or a
        // synthetic press) is already up again by frame time; the window's queue of pressed keys
        // still holds it, so it counts as down for this one frame and the game sees its press.
        Tapped.Clear();
        var first = KeyboardKey.Null;
        var erased = 0;
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            Tapped.Add((KeyboardKey)pressed);
            erased += (KeyboardKey)pressed == KeyboardKey.Backspace ? 1 : 0;
            first = first == KeyboardKey.Null ? (KeyboardKey)pressed : first;
        }

        input.Typed = TypedThisFrame(erased);

        if (bindings.Capturing is not null)
        {
            // The press that rebinds does nothing else: the game sees no key or button this frame.
            Capture(bindings, first);
            ClearKeysAndButtons(input);
            input.GamepadStick = Vector2.Zero;
            return;
        }

        foreach (var key in PlainKeys)
        {
            var rl = Enum.Parse<KeyboardKey>(key.ToString());
            input.SetKey(key, bindings.ActionOfKey(rl.ToString()) is null && IsDown(rl));
        }

        // Keys that only stand for actions now (W, Space...) are down only through their action.
        foreach (var key in Enum.GetValues<Key>())
        {
            if (Array.IndexOf(PlainKeys, key) < 0)
            {
                input.SetKey(key, false);
            }
        }

        foreach (var action in Actions)
        {
            var down = false;
            foreach (var name in bindings.Keys(action))
            {
                down |= name.Length > 0 && IsDown(Enum.Parse<KeyboardKey>(name));
            }

            // Fullscreen and the screenshot have no button in the game: their pad button presses their key.
            down |= ControlBindings.GameButton(action) is null && PadActionDown(bindings, action);
            var gameKey = ControlBindings.GameKey(action);
            input.SetKey(gameKey, input.IsKeyDown(gameKey) || down);
        }

        FillPads(input, bindings);
    }

    /// <summary>Zero inside the dead zone, then rescaled so the edge of the zone is 0 and full
    /// deflection stays 1; never longer than 1.</summary>
    internal static Vector2 DeadZoned(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min((length - StickDeadZone) / (1f - StickDeadZone), 1f);
        return stick / length * scaled;
    }

    /// <summary>The characters typed since the last frame, for text fields (the editor's level name), with
    /// each Backspace pressed as an erase and an Enter as the end.</summary>
    private static string TypedThisFrame(int erased)
    {
        var c = Raylib.GetCharPressed();
        var returned = Tapped.Contains(KeyboardKey.Enter) || Tapped.Contains(KeyboardKey.KpEnter);
        if (c == 0 && erased == 0 && !returned)
        {
            return "";
        }

        var typed = new System.Text.StringBuilder();
        for (; c != 0; c = Raylib.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }

        // The window gives no order between characters and these keys within one frame: erase after
        // what was typed, and finish last.
        typed.Append(InputState.Erase, erased);
        typed.Append(returned ? InputState.Return.ToString() : "");
        return typed.ToString();
    }

    private static bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key) || Tapped.Contains(key);

    private static void FillPads(InputState input, ControlBindings bindings)
    {
        Span<bool> physical = stackalloc bool[Buttons.Length];
        var stick = Vector2.Zero;
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            for (var b = 0; b < Buttons.Length; b++)
            {
                physical[b] |= Raylib.IsGamepadButtonDown(pad, Buttons[b]);
            }

            // The pad pushed furthest steers, so a resting second pad never cancels the first.
            var pushed = DeadZoned(new Vector2(
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
            if (pushed.LengthSquared() > stick.LengthSquared())
            {
                stick = pushed;
            }
        }

        input.GamepadStick = stick;
        for (var b = 0; b < Buttons.Length; b++)
        {
            input.SetButton((GamepadButton)b, false);
        }

        foreach (var button in PlainButtons)
        {
            input.SetButton(button, physical[(int)button] && bindings.ActionOfPad(button) is null);
        }

        foreach (var action in Actions)
        {
            if (bindings.Pad(action) is GamepadButton bound && physical[(int)bound] && ControlBindings.GameButton(action) is GamepadButton game)
            {
                input.SetButton(game, true);
            }
        }
    }

    /// <summary>Whether a pad button bound to <paramref name="action"/> is down on any pad.</summary>
    private static bool PadActionDown(ControlBindings bindings, InputAction action)
    {
        if (bindings.Pad(action) is not GamepadButton bound)
        {
            return false;
        }

        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonDown(pad, Buttons[(int)bound]))
            {
                return true;
            }
        }

        return false;
    }

    private static void Capture(ControlBindings bindings, KeyboardKey first)
    {
        if (first is not (KeyboardKey.Null or KeyboardKey.Tab or KeyboardKey.LeftAlt or KeyboardKey.RightAlt))
        {
            bindings.OfferKey(first.ToString());
            return;
        }

        if (bindings.Capturing is { IsPad: true })
        {
            for (var pad = 0; pad < MaxGamepads; pad++)
            {
                for (var b = 0; b < Buttons.Length && Raylib.IsGamepadAvailable(pad); b++)
                {
                    if (Raylib.IsGamepadButtonPressed(pad, Buttons[b]))
                    {
                        bindings.OfferPad((GamepadButton)b);
                        return;
                    }
                }
            }
        }
    }

    private static void ClearKeysAndButtons(InputState input)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            input.SetKey(key, false);
        }

        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            input.SetButton(button, false);
        }
    }

    private static RlButton[] BuildButtons()
    {
        var buttons = new RlButton[Enum.GetValues<GamepadButton>().Length];
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            buttons[(int)button] = button switch
            {
                GamepadButton.A => RlButton.RightFaceDown,
                GamepadButton.B => RlButton.RightFaceRight,
                GamepadButton.X => RlButton.RightFaceLeft,
                GamepadButton.Y => RlButton.RightFaceUp,
                GamepadButton.Start => RlButton.MiddleRight,
                GamepadButton.Back => RlButton.MiddleLeft,
                GamepadButton.DPadUp => RlButton.LeftFaceUp,
                GamepadButton.DPadDown => RlButton.LeftFaceDown,
                GamepadButton.DPadLeft => RlButton.LeftFaceLeft,
                GamepadButton.DPadRight => RlButton.LeftFaceRight,
                GamepadButton.LeftShoulder => RlButton.LeftTrigger1,
                GamepadButton.RightShoulder => RlButton.RightTrigger1,
                _ => RlButton.Unknown,
            };
        }

        return buttons;
    }
}
