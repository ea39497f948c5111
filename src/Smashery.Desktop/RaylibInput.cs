using System.Numerics;
using Raylib_cs;
using Smashery.Platform;
using GamepadButton = Smashery.Platform.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;

namespace Smashery.Desktop;

/// <summary>Writes the window's mouse or touch, keyboard, first gamepad and size into a scene's
/// <see cref="InputState"/>, once per frame before the scene's frame.</summary>
internal static class RaylibInput
{
    /// <summary>Stick deflection below which the stick counts as centred (worn sticks drift).</summary>
    public const float StickDeadZone = 0.15f;

    private const int FirstGamepad = 0;

    /// <summary>The raylib key of every <see cref="Key"/>, indexed by the key.</summary>
    internal static readonly KeyboardKey[] Keys = BuildKeys();

    /// <summary>Keys the window's queue reported pressed this frame, indexed by <see cref="Key"/>.</summary>
    private static readonly bool[] Tapped = new bool[Keys.Length];

    /// <summary>The raylib button of every <see cref="GamepadButton"/>, indexed by the button.</summary>
    internal static readonly RlButton[] Buttons = BuildButtons();

    public static void Fill(InputState input)
    {
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // The primary pointer: the first touch, else the mouse with its left button.
        if (Raylib.GetTouchPointCount() > 0)
        {
            input.SetPointer(Raylib.GetTouchPosition(0), held: true);
        }
        else
        {
            input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        input.Wheel = Raylib.GetMouseWheelMove();
        var typed = new System.Text.StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }

        input.Typed = typed.ToString();
        if (Raylib.IsFileDropped())
        {
            input.DroppedFiles = Raylib.GetDroppedFiles();
        }

        // A key pressed and let go between two frames (a quick tap at a low frame rate, or a
        // synthetic press) is already up again by frame time; the window's queue of pressed keys
        // still holds it, so it counts as down for this one frame and the game sees its press.
        Array.Clear(Tapped);
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var k = Array.IndexOf(Keys, (KeyboardKey)pressed);
            if (k >= 0)
            {
                Tapped[k] = true;
            }
        }

        for (var k = 0; k < Keys.Length; k++)
        {
            input.SetKey((Key)k, Raylib.IsKeyDown(Keys[k]) || Tapped[k]);
        }

        var pad = Raylib.IsGamepadAvailable(FirstGamepad);
        for (var b = 0; b < Buttons.Length; b++)
        {
            input.SetButton((GamepadButton)b, pad && Raylib.IsGamepadButtonDown(FirstGamepad, Buttons[b]));
        }

        input.GamepadStick = pad
            ? DeadZoned(new Vector2(
                Raylib.GetGamepadAxisMovement(FirstGamepad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(FirstGamepad, GamepadAxis.LeftY)))
            : Vector2.Zero;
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

    private static KeyboardKey[] BuildKeys()
    {
        var keys = new KeyboardKey[Enum.GetValues<Key>().Length];
        foreach (var key in Enum.GetValues<Key>())
        {
            keys[(int)key] = key switch
            {
                Key.W => KeyboardKey.W,
                Key.A => KeyboardKey.A,
                Key.S => KeyboardKey.S,
                Key.D => KeyboardKey.D,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Tab => KeyboardKey.Tab,
                Key.Backspace => KeyboardKey.Backspace,
                Key.F11 => KeyboardKey.F11,
                Key.LeftAlt => KeyboardKey.LeftAlt,
                Key.RightAlt => KeyboardKey.RightAlt,
                Key.P => KeyboardKey.P,
                Key.M => KeyboardKey.M,
                Key.G => KeyboardKey.G,
                Key.Q => KeyboardKey.Q,
                Key.E => KeyboardKey.E,
                Key.Z => KeyboardKey.Z,
                Key.Y => KeyboardKey.Y,
                Key.Delete => KeyboardKey.Delete,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.RightControl => KeyboardKey.RightControl,
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.RightShift => KeyboardKey.RightShift,
                _ => KeyboardKey.Null,
            };
        }

        return keys;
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
