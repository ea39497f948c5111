using Smashery.Platform;

namespace Brassmoor.Casual.UI;

/// <summary>
/// The main screen's start area: a press on it (not the release) invokes <see cref="OnPressedEvent"/>,
/// and the same press goes on to steer.
/// Give the object a raycast-target graphic for its hit area. While it is on top (no window covers its
/// middle) and no button has the keyboard focus, Enter, Space, the gamepad's A, a driving key (WASD,
/// arrows) or a push of the stick press it too, so a keyboard or pad player starts by driving off.
/// </summary>
public sealed class GameStartHelper : Component, IUiPointerHandler
{
    private static readonly Key[] StartKeys = [Key.Enter, Key.Space, Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right];

    private bool stickWasPushed = true;

    // The focus this start area told to leave the driving keys alone, told again when it goes.
    private UiFocus? takenFocus;

    /// <summary>Stick deflection that counts as a push. Default 0.5.</summary>
    public float StickThreshold { get; set; } = 0.5f;

    /// <summary>Raised in the UI input step (start of the frame's updates) of the press, or in this
    /// component's update for a key; listeners are scene wiring.</summary>
    public Notification OnPressedEvent { get; } = new();

    public void PointerDown(UiPointerEvent e)
    {
        OnPressedEvent.Invoke();

        // The press that starts play steers at once: a player drags off from the main screen.
        UiInput.Of(Scene).PassPressToGameplay();
    }

    public void PointerHeld(UiPointerEvent e)
    {
    }

    public void PointerUp(UiPointerEvent e)
    {
    }

    public void PointerCancel()
    {
    }

    // The focus leaves the driving keys to the start area while it is on top; Tab and the d-pad still
    // reach the main screen's buttons.
    protected override void OnEnable()
    {
        takenFocus = UiFocus.Of(Scene);
        takenFocus.DirectionKeysNeedFocus = true;
    }

    protected override void OnDisable()
    {
        if (takenFocus is { IsDestroyed: false })
        {
            takenFocus.DirectionKeysNeedFocus = false;
        }

        takenFocus = null;
    }

    protected override void Update()
    {
        var focus = UiFocus.Of(Scene);
        var onTop = IsOnTop();
        focus.DirectionKeysNeedFocus = onTop;
        if (!onTop || focus.Focused is not null || !StartPressed(Scene.Input))
        {
            return;
        }

        OnPressedEvent.Invoke();
    }

    private bool StartPressed(InputState input)
    {
        // A stick still held from the last level does not start the next: it must be pushed anew.
        var pushed = input.GamepadStick.Length() >= StickThreshold;
        var newPush = pushed && !stickWasPushed;
        stickWasPushed = pushed;
        if (newPush || input.WasButtonPressed(GamepadButton.A) || input.WasButtonPressed(GamepadButton.Start))
        {
            return true;
        }

        foreach (var key in StartKeys)
        {
            if (input.WasKeyPressed(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The pointer would reach this area at its middle: no window lies over it.</summary>
    private bool IsOnTop()
    {
        if (GetComponent<UiRect>() is not { Canvas: { } canvas } rect)
        {
            return false;
        }

        var hit = UiInput.Of(Scene).HitTest(canvas.CanvasToScreen(rect.DrawRect.Center));
        return hit is not null && ReferenceEquals(UiInput.HandlerAt(hit), this);
    }
}
