using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>Sits on the temporary tutorial and hides it at the first press of the primary pointer
/// (first touch or left mouse button) anywhere on the screen, or the first press of a driving key
/// (WASD, arrows) or push of the gamepad's stick, in any frame it is active.</summary>
public sealed class TemporaryTutorHelper : Component
{
    private static readonly Key[] DriveKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>Scene reference: the screens.</summary>
    public GuiController Gui { get; set; } = null!;

    /// <summary>Stick deflection that counts as driving. Default 0.5.</summary>
    public float StickThreshold { get; set; } = 0.5f;

    protected override void Update()
    {
        if (Scene.Input.PointerPressed || Drove(Scene.Input))
        {
            Gui.ShowTemporaryTutor(false);
        }
    }

    private bool Drove(InputState input)
    {
        if (input.GamepadStick.Length() >= StickThreshold)
        {
            return true;
        }

        foreach (var key in DriveKeys)
        {
            if (input.WasKeyPressed(key))
            {
                return true;
            }
        }

        return false;
    }
}
