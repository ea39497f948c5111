using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// The input of the current frame: the primary pointer (left mouse button or first touch) in window
/// pixels, the keyboard and the first gamepad. The host writes it before each frame; edges (pressed,
/// released) compare with the previous frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysBefore = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] buttons = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] buttonsBefore = new bool[Enum.GetValues<GamepadButton>().Length];
    private bool pointerBefore;

    /// <summary>Size of the window's drawable area in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Primary pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed => PointerHeld && !pointerBefore;

    public bool PointerReleased => !PointerHeld && pointerBefore;

    /// <summary>Left stick of the first gamepad, each axis in [-1, 1], +Y up.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Mouse wheel movement this frame (positive away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>The text typed this frame (for a name being edited), in the order typed: a Backspace is
    /// <see cref="Erase"/> and Enter <see cref="Return"/>, read from the keys themselves, since the same
    /// keys also stand for actions (Backspace goes back, Enter confirms) once they reach the game.</summary>
    public string Typed { get; set; } = "";

    /// <summary>In <see cref="Typed"/>: the last character is taken away.</summary>
    public const char Erase = '\b';

    /// <summary>In <see cref="Typed"/>: the text is done.</summary>
    public const char Return = '\n';

    /// <summary>Files dropped onto the window this frame, as full paths.</summary>
    public IReadOnlyList<string> DroppedFiles { get; set; } = [];

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
    }

    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    public bool IsKeyDown(Key key) => keys[(int)key];

    public bool WasKeyPressed(Key key) => keys[(int)key] && !keysBefore[(int)key];

    /// <summary>Marks a key press as handled so nothing later in the frame sees it.</summary>
    public void ConsumeKey(Key key) => keysBefore[(int)key] = keys[(int)key];

    public void SetButton(GamepadButton button, bool down) => buttons[(int)button] = down;

    public bool IsButtonDown(GamepadButton button) => buttons[(int)button];

    public bool WasButtonPressed(GamepadButton button) => buttons[(int)button] && !buttonsBefore[(int)button];

    /// <summary>Marks a button press as handled so nothing later in the frame sees it.</summary>
    public void ConsumeButton(GamepadButton button) => buttonsBefore[(int)button] = buttons[(int)button];

    /// <summary>Called by the scene at the end of each frame.</summary>
    /// <summary>Takes the input as written now for the frame before's, so that the next frame sees no press
    /// or release of what is held now: a replay that starts in the middle of a run.</summary>
    public void MarkAsBefore() => EndFrame();

    internal void EndFrame()
    {
        pointerBefore = PointerHeld;
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(buttons, buttonsBefore, buttons.Length);
        Wheel = 0;
        DroppedFiles = [];
        Typed = "";
    }
}
