using System.Numerics;
using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>
/// What the scene was given for one frame: its duration and time scale as the frame began, the wall clock's
/// step since the frame before, whether the application was paused, and the input as the host wrote it
/// (pointer, keys, gamepad, wheel, window size), with the key and button presses the host took for itself
/// (the fullscreen shortcut), so the game does not see them on a replay either.
/// </summary>
internal readonly record struct RecordedFrame(
    float Dt,
    float TimeScale,
    long ClockStepTicks,
    bool Paused,
    Vector2 Pointer,
    bool PointerHeld,
    ulong Keys,
    ulong KeysTaken,
    ulong Buttons,
    ulong ButtonsTaken,
    Vector2 Stick,
    float Wheel,
    Vector2 ScreenSize)
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>Reads the frame from <paramref name="input"/>; <paramref name="before"/> is the frame before,
    /// whose keys tell a press the host took from one the game will see.</summary>
    public static RecordedFrame Capture(float dt, float timeScale, long clockStepTicks, bool paused, InputState input, in RecordedFrame before)
    {
        ulong keys = 0, keysTaken = 0, buttons = 0, buttonsTaken = 0;
        for (var k = 0; k < KeyCount; k++)
        {
            var key = (Key)k;
            var bit = 1UL << k;
            if (input.IsKeyDown(key))
            {
                keys |= bit;
                if (!input.WasKeyPressed(key) && (before.Keys & bit) == 0)
                {
                    keysTaken |= bit;
                }
            }
        }

        for (var b = 0; b < ButtonCount; b++)
        {
            var button = (GamepadButton)b;
            var bit = 1UL << b;
            if (input.IsButtonDown(button))
            {
                buttons |= bit;
                if (!input.WasButtonPressed(button) && (before.Buttons & bit) == 0)
                {
                    buttonsTaken |= bit;
                }
            }
        }

        return new RecordedFrame(dt, timeScale, clockStepTicks, paused, input.PointerPosition, input.PointerHeld,
            keys, keysTaken, buttons, buttonsTaken, input.GamepadStick, input.Wheel, input.ScreenSize);
    }

    /// <summary>Writes the frame's input into <paramref name="input"/> as the host did.</summary>
    public void ApplyTo(InputState input)
    {
        input.ScreenSize = ScreenSize;
        input.SetPointer(Pointer, PointerHeld);
        input.Wheel = Wheel;
        input.GamepadStick = Stick;
        for (var k = 0; k < KeyCount; k++)
        {
            var bit = 1UL << k;
            input.SetKey((Key)k, (Keys & bit) != 0);
            if ((KeysTaken & bit) != 0)
            {
                input.ConsumeKey((Key)k);
            }
        }

        for (var b = 0; b < ButtonCount; b++)
        {
            var bit = 1UL << b;
            input.SetButton((GamepadButton)b, (Buttons & bit) != 0);
            if ((ButtonsTaken & bit) != 0)
            {
                input.ConsumeButton((GamepadButton)b);
            }
        }
    }
}
