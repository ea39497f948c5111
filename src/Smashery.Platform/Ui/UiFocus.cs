using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// Keyboard and gamepad navigation of the UI. The candidates are the focusable controls
/// (<see cref="IUiFocusable"/>) that the pointer could reach at their centre now: what an open window
/// covers is not a candidate, so the focus stays inside the topmost window. Arrow keys, WASD, the d-pad
/// and the left stick move the focus to the nearest candidate in that direction, Tab to the next one in
/// reading order; Enter, Space and the gamepad's A press the focused control (without a focus, the
/// window's default control, <see cref="IUiFocusable.IsDefault"/>). A key the focus uses is
/// consumed, so nothing later in the frame sees that press. The focused control is drawn with a halo.
/// </summary>
/// <remarks>
/// Runs right after the UI input step and before the joystick and the game's updates. A pointer press
/// clears the focus (the player went back to the mouse); so does the focused control becoming
/// unreachable (its window closed). One per scene, registered as its <see cref="UiFocus"/> service.
/// </remarks>
[RunOrder(-950)]
public sealed class UiFocus : Component
{
    private const float StickThreshold = 0.6f;

    private static readonly (Key Key, Vector2 Step)[] DirectionKeys =
    [
        (Key.Up, new Vector2(0, -1)),
        (Key.W, new Vector2(0, -1)),
        (Key.Down, new Vector2(0, 1)),
        (Key.S, new Vector2(0, 1)),
        (Key.Left, new Vector2(-1, 0)),
        (Key.A, new Vector2(-1, 0)),
        (Key.Right, new Vector2(1, 0)),
        (Key.D, new Vector2(1, 0)),
    ];

    private readonly List<IUiFocusable> candidates = [];

    // Every focusable control, reused: a pad's stick asks for the candidates every frame it is held.
    private readonly List<IUiFocusable> found = [];
    private bool stickEngaged;
    private double directionsHeldUntil = double.NegativeInfinity;

    /// <summary>The control with the focus, or null.</summary>
    public IUiFocusable? Focused { get; private set; }

    /// <summary>
    /// While true, arrow keys, WASD and the stick move an existing focus but do not take one, and
    /// Enter, Space and A without a focus are left to the game: a start area that wants those keys for
    /// play sets it while it is on top. Tab and the d-pad always take the focus. Default false.
    /// </summary>
    public bool DirectionKeysNeedFocus { get; set; }

    /// <summary>Colour of the halo around the focused control. Default a warm yellow.</summary>
    public Color HaloColor { get; set; } = Color.FromHex("#FFE45C");

    /// <summary>Width of the halo, canvas units. Default 14.</summary>
    public float HaloWidth { get; set; } = 14;

    /// <summary>The scene's focus, created on first use.</summary>
    public static UiFocus Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Services.Provide(scene, static s => s.CreateObject("UI Focus").AddComponent<UiFocus>());
    }

    /// <summary>
    /// Clears the focus and lets direction keys, the d-pad and the stick move nothing for
    /// <paramref name="seconds"/> of real time: a window that opens under a player still steering gets
    /// those presses, and they must not walk its highlight away from its default choice. Enter, Space
    /// and A still press the default.
    /// </summary>
    public void HoldDirections(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Focused = null;
        directionsHeldUntil = Scene.Time.UnscaledTime + seconds;
    }

    /// <summary>Gives the focus to <paramref name="control"/> (null clears it).</summary>
    public void SetFocus(IUiFocusable? control) => Focused = control;

    /// <summary>Moves the focus to the nearest reachable control in <paramref name="direction"/> (canvas
    /// axes, +Y down); without a focus, focuses the first reachable control in reading order. Returns
    /// false when there is nowhere to go.</summary>
    public bool Move(Vector2 direction)
    {
        CollectCandidates();
        if (candidates.Count == 0)
        {
            Focused = null;
            return false;
        }

        if (Focused is null || !candidates.Contains(Focused))
        {
            Focused = DefaultCandidate() ?? candidates[0];
            return true;
        }

        var from = CentreOf(Focused);
        IUiFocusable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in candidates)
        {
            if (ReferenceEquals(candidate, Focused))
            {
                continue;
            }

            var delta = CentreOf(candidate) - from;
            var along = Vector2.Dot(delta, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Sideways distance counts double: the control straight ahead wins over a nearer one off to the side.
            var across = MathF.Abs((delta.X * direction.Y) - (delta.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is null)
        {
            return false;
        }

        Focused = best;
        return true;
    }

    /// <summary>Moves the focus to the next reachable control in reading order, wrapping around.</summary>
    public bool Next()
    {
        CollectCandidates();
        if (candidates.Count == 0)
        {
            Focused = null;
            return false;
        }

        var index = Focused is null ? -1 : candidates.IndexOf(Focused);
        Focused = candidates[(index + 1) % candidates.Count];
        return true;
    }

    /// <summary>Presses the focused control, or without a focus the reachable default control; false when
    /// there is neither.</summary>
    public bool Submit()
    {
        if (Focused is not null && IsReachable(Focused))
        {
            Focused.Submit();
            return true;
        }

        CollectCandidates();
        if (DefaultCandidate() is not { } fallback)
        {
            return false;
        }

        fallback.Submit();
        return true;
    }

    /// <summary>True when the focused control sits on <paramref name="go"/> (the canvas asks while
    /// building its draw list).</summary>
    internal bool IsFocusedOn(GameObject go) => Focused is Component c && ReferenceEquals(c.GameObject, go);

    protected internal override void Update()
    {
        var input = Scene.Input;
        if (input.PointerPressed)
        {
            Focused = null;
        }

        if (Focused is not null && !IsReachable(Focused))
        {
            Focused = null;
        }

        if (Take(input, Key.Tab))
        {
            Next();
        }

        if (Scene.Time.UnscaledTime < directionsHeldUntil)
        {
            stickEngaged = input.GamepadStick.Length() >= StickThreshold * 0.5f;
            SubmitIfPressed(input);
            return;
        }

        var pad = PadDirection(input);
        if (pad != Vector2.Zero && Navigate(pad))
        {
            ConsumePad(input);
        }

        var keys = KeyDirection(input);
        if (keys != Vector2.Zero && (Focused is not null || !DirectionKeysNeedFocus) && Navigate(keys))
        {
            ConsumeDirectionKeys(input);
        }

        var stick = StickDirection(input);
        if (stick != Vector2.Zero && (Focused is not null || !DirectionKeysNeedFocus))
        {
            Navigate(stick);
        }

        SubmitIfPressed(input);
    }

    private void SubmitIfPressed(InputState input)
    {
        if (SubmitPressed(input) && (Focused is not null || !DirectionKeysNeedFocus) && Submit())
        {
            input.ConsumeKey(Key.Enter);
            input.ConsumeKey(Key.Space);
            input.ConsumeButton(GamepadButton.A);
        }
    }

    /// <summary>Left and right go to the focused control first (a slider steps), then move the focus.
    /// False when nothing took the step, so the key stays for the game (driving).</summary>
    private bool Navigate(Vector2 direction)
    {
        if (Focused is not null && direction.Y == 0 && Focused.Adjust(Math.Sign(direction.X)))
        {
            return true;
        }

        return Move(direction);
    }

    private IUiFocusable? DefaultCandidate()
    {
        foreach (var candidate in candidates)
        {
            if (candidate.IsDefault)
            {
                return candidate;
            }
        }

        return null;
    }

    private void CollectCandidates()
    {
        candidates.Clear();
        Scene.FindAll(found);
        foreach (var control in found)
        {
            if (IsReachable(control))
            {
                candidates.Add(control);
            }
        }

        // Reading order: top to bottom in rows of 40 canvas units, then left to right.
        candidates.Sort((a, b) =>
        {
            var pa = CentreOf(a);
            var pb = CentreOf(b);
            var row = MathF.Round(pa.Y / 40f).CompareTo(MathF.Round(pb.Y / 40f));
            return row != 0 ? row : pa.X.CompareTo(pb.X);
        });
        found.Clear();
    }

    /// <summary>Focusable, active, and the topmost control the pointer would reach at its centre.</summary>
    private bool IsReachable(IUiFocusable control)
    {
        if (control is not Component { IsActiveAndEnabled: true } component || !control.CanFocus ||
            component.GetComponent<UiRect>() is not { Canvas: { } canvas } rect)
        {
            return false;
        }

        var centre = rect.DrawRect.Center;
        if (!new CanvasRect(0, 0, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y).Contains(centre))
        {
            return false;
        }

        var hit = UiInput.Of(Scene).HitTest(canvas.CanvasToScreen(centre));
        return hit is not null && ReferenceEquals(UiInput.HandlerAt(hit), component);
    }

    private static Vector2 CentreOf(IUiFocusable control) =>
        ((Component)control).GetComponent<UiRect>()?.DrawRect.Center ?? Vector2.Zero;

    private static bool Take(InputState input, Key key)
    {
        if (!input.WasKeyPressed(key))
        {
            return false;
        }

        input.ConsumeKey(key);
        return true;
    }

    private static bool SubmitPressed(InputState input) =>
        input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasButtonPressed(GamepadButton.A);

    private static Vector2 KeyDirection(InputState input)
    {
        var x = 0f;
        var y = 0f;
        foreach (var (key, step) in DirectionKeys)
        {
            if (input.WasKeyPressed(key))
            {
                x += step.X;
                y += step.Y;
            }
        }

        return Axis(x, y);
    }

    private static void ConsumeDirectionKeys(InputState input)
    {
        foreach (var (key, _) in DirectionKeys)
        {
            input.ConsumeKey(key);
        }
    }

    private static void ConsumePad(InputState input)
    {
        input.ConsumeButton(GamepadButton.DPadUp);
        input.ConsumeButton(GamepadButton.DPadDown);
        input.ConsumeButton(GamepadButton.DPadLeft);
        input.ConsumeButton(GamepadButton.DPadRight);
    }

    private static Vector2 PadDirection(InputState input)
    {
        var x = (input.WasButtonPressed(GamepadButton.DPadRight) ? 1f : 0f) - (input.WasButtonPressed(GamepadButton.DPadLeft) ? 1f : 0f);
        var y = (input.WasButtonPressed(GamepadButton.DPadDown) ? 1f : 0f) - (input.WasButtonPressed(GamepadButton.DPadUp) ? 1f : 0f);
        return Axis(x, y);
    }

    /// <summary>One step per push of the stick past the threshold; it must come back before the next.</summary>
    private Vector2 StickDirection(InputState input)
    {
        var stick = input.GamepadStick;
        if (stick.Length() < StickThreshold * 0.5f)
        {
            stickEngaged = false;
            return Vector2.Zero;
        }

        if (stickEngaged || stick.Length() < StickThreshold)
        {
            return Vector2.Zero;
        }

        stickEngaged = true;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, -MathF.Sign(stick.Y));
    }

    /// <summary>The dominant axis only: a diagonal press moves horizontally.</summary>
    private static Vector2 Axis(float x, float y) =>
        x != 0 ? new Vector2(MathF.Sign(x), 0) : y != 0 ? new Vector2(0, MathF.Sign(y)) : Vector2.Zero;
}
