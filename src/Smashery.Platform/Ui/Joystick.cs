using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// A floating on-screen stick over the play area (this element's rectangle): a press that does not land
/// on a UI element places the base there, and dragging moves the knob within <see cref="Radius"/>. The
/// keyboard (WASD, arrows) and the gamepad's left stick feed the same deflection when the pointer is not
/// steering. Drawn semi-transparent only while held.
/// </summary>
/// <remarks>Updates right after the UI input step and before the game's components, so their updates read
/// this frame's deflection.</remarks>
[RunOrder(-900)]
public sealed class Joystick : UiGraphic, IJoystickInput
{
    public Joystick()
    {
        RaycastTarget = false;
    }

    /// <summary>Knob travel, canvas units. Default 150.</summary>
    public float Radius { get; set; } = 150;

    /// <summary>Size of the drawn base and how far the drawn knob follows the finger, canvas units: a short
    /// <see cref="Radius"/> still shows a stick of a size a thumb can see. Default 150.</summary>
    public float DrawRadius { get; set; } = 150;

    /// <summary>Share of <see cref="Radius"/> inside which the stick reads exactly zero. Default 0.1.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>Gamepad stick deflection below which it reads zero. Default 0.2.</summary>
    public float GamepadDeadZone { get; set; } = 0.2f;

    /// <summary>The deflection: length in [0, 1], right = +X, up = +Y.</summary>
    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>The pointer is steering (pressed in the play area and not yet released).</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Where the base sits while held, canvas units (as drawn, like the pointer).</summary>
    public Vector2 BasePosition { get; private set; }

    /// <summary>Where the knob sits while held, canvas units.</summary>
    public Vector2 KnobPosition { get; private set; }

    protected internal override void Update()
    {
        var input = Scene.Input;
        var rect = GetComponent<UiRect>();
        var canvas = rect?.Canvas;
        if (canvas is null || rect is null || !input.PointerHeld)
        {
            IsHeld = false;
        }
        else
        {
            var p = canvas.ScreenToCanvas(input.PointerPosition);
            if (input.PointerPressed && !UiInput.Of(Scene).PressStartedOnUi && rect.DrawRect.Contains(p))
            {
                IsHeld = true;
                BasePosition = p;
            }

            if (IsHeld)
            {
                var drag = p - BasePosition;
                var length = drag.Length();
                var deflection = Radius > 0 ? new Vector2(drag.X, -drag.Y) / Radius : Vector2.Zero;
                KnobPosition = length > DrawRadius ? BasePosition + (drag / length * DrawRadius) : p;
                Direction = ApplyDeadZone(deflection, DeadZone);
                return;
            }
        }

        var keys = KeyboardDirection(input);
        Direction = keys != Vector2.Zero ? keys : ApplyDeadZone(input.GamepadStick, GamepadDeadZone);
    }

    protected internal override void OnDisable()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
    }

    protected internal override void Emit(UiDrawList list, UiRect rect, IFontMetrics metrics)
    {
        if (!IsHeld)
        {
            return;
        }

        var k = rect.DrawScale;
        var baseRadius = DrawRadius * 1.25f * k;
        var knobRadius = DrawRadius * 0.5f * k;
        list.RoundedRect(Circle(BasePosition, baseRadius), Shade(Color.WithAlpha(Color.A * 0.22f), rect), baseRadius);
        list.RoundedRect(Circle(KnobPosition, knobRadius), Shade(Color.WithAlpha(Color.A * 0.55f), rect), knobRadius);
    }

    /// <summary>Rescales so the output starts at zero at the dead zone's edge and reaches 1 at full
    /// deflection; lengths above 1 are clamped.</summary>
    private static Vector2 ApplyDeadZone(Vector2 v, float deadZone)
    {
        var length = v.Length();
        if (length <= deadZone || length == 0)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return v / length * scaled;
    }

    private static Vector2 KeyboardDirection(InputState input)
    {
        var x = (input.IsKeyDown(Key.D) || input.IsKeyDown(Key.Right) ? 1f : 0f) - (input.IsKeyDown(Key.A) || input.IsKeyDown(Key.Left) ? 1f : 0f);
        var y = (input.IsKeyDown(Key.W) || input.IsKeyDown(Key.Up) ? 1f : 0f) - (input.IsKeyDown(Key.S) || input.IsKeyDown(Key.Down) ? 1f : 0f);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private static CanvasRect Circle(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, radius * 2, radius * 2);
}
