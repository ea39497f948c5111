using System.Numerics;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Content;

/// <summary>
/// The vehicle's stick while the on-screen joystick is not in the scene: the gamepad's left stick, or the
/// arrow keys and WASD, with a dead zone. The autoplay bot drives through the same gamepad stick.
/// </summary>
public sealed class GamepadStickJoystick : Component, IJoystickInput
{
    /// <summary>Deflections shorter than this read as zero. Default 0.15.</summary>
    public float DeadZone { get; set; } = 0.15f;

    public Vector2 Direction
    {
        get
        {
            var input = Scene.Input;
            var stick = input.GamepadStick;
            var keys = new Vector2(
                (Down(input, Key.D, Key.Right) ? 1 : 0) - (Down(input, Key.A, Key.Left) ? 1 : 0),
                (Down(input, Key.W, Key.Up) ? 1 : 0) - (Down(input, Key.S, Key.Down) ? 1 : 0));
            var d = stick.LengthSquared() >= keys.LengthSquared() ? stick : keys;
            var length = d.Length();
            if (length < DeadZone)
            {
                return Vector2.Zero;
            }

            return length > 1f ? d / length : d;
        }
    }

    private static bool Down(InputState input, Key a, Key b) => input.IsKeyDown(a) || input.IsKeyDown(b);
}
