/*
 * Drives a Joystick through pointer, keyboard and gamepad input in a small UI scene and checks the
 * direction, held state and drawing that come out. Build makes the scene and hands the fixture
 * over in a tuple, so each test has to dispose it, which the discard-named using does. Pointer
 * tests steer with Press, Move and Release; key and gamepad tests set the scene's input state
 * first and then run one Frame for the stick to read it.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class JoystickTests
{
    /// <summary>
    /// The play area is created before the settings button, so the button lies on top of it and
    /// takes presses in its own square. The closing frame runs once with everything in place,
    /// before a test sends input.
    /// </summary>
    private static (UiFixture Ui, Joystick Stick) Build()
    {
        var ui = new UiFixture();
        var area = ui.Scene.CreateObject("play area", ui.Canvas.Transform);
        area.AddComponent<UiRect>().Stretch();
        var stick = area.AddComponent<Joystick>();
        ui.Button("settings", new Vector2(980, 100), new Vector2(120, 120));
        ui.Frame();
        return (ui, stick);
    }

    /// <summary>
    /// The offset (-12, 8) is about 14.4 long and still counts as zero, while 150 already gives
    /// full length. (600, 400) is about 721 long and must be cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 0, 0)]
    [InlineData(-12, 8, 0)]
    [InlineData(150, 0, 1)]
    [InlineData(0, -150, 1)]
    [InlineData(600, 400, 1)]
    public void Direction_DragFromPress_ZeroInDeadZoneAndAtMostOne(float dx, float dy, float expectedLength)
    {
        var (ui, stick) = Build();
        using var _ = ui;
        var press = new Vector2(400, 1200);

        ui.Press(press);
        Assert.Equal(Vector2.Zero, stick.Direction);
        ui.Move(press + new Vector2(dx, dy));

        Assert.Equal(expectedLength, stick.Direction.Length(), 4);
        // Sign also covers the straight drags: for (0, -150) X must be exactly 0 and Y must be
        // positive.
        if (expectedLength > 0)
        {
            // Canvas +Y is down; the stick reports up as +Y.
            Assert.Equal(MathF.Sign(dx), MathF.Sign(stick.Direction.X));
            Assert.Equal(-MathF.Sign(dy), MathF.Sign(stick.Direction.Y));
        }

        Assert.True(stick.IsHeld);
        ui.Release(press);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Direction_PressOnUiElement_SteersOnlyWhenTheElementPassesItOn(bool passedOn)
    {
        var (ui, stick) = Build();
        using var _ = ui;
        // Covers x 100 to 700 and y 900 to 1500, so both the press and the move to (400, 1000)
        // stay on the element.
        var element = ui.Element("start area", new Vector2(400, 1200), new Vector2(600, 600));
        element.AddComponent<UiImage>();
        var handler = element.AddComponent<PressRecorder>();
        handler.PassOn = passedOn;
        ui.Frame();

        ui.Press(new Vector2(400, 1200));
        ui.Move(new Vector2(400, 1000));

        Assert.Equal(1, handler.Presses);
        Assert.Equal(passedOn, stick.IsHeld);
        Assert.Equal(passedOn ? 1f : 0f, stick.Vertical, 4);
        ui.Release(new Vector2(400, 1000));
        Assert.False(stick.IsHeld);

        // The settings button takes this press. Dragging on to open play area must not start the
        // stick, because the press decides who owns the gesture.
        ui.Press(new Vector2(980, 100));
        ui.Move(new Vector2(600, 400));
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>An element that counts its presses and, when told to, hands each to gameplay.</summary>
    private sealed class PressRecorder : Component, IUiPointerHandler
    {
        public bool PassOn { get; set; }

        public int Presses { get; private set; }

        public void PointerDown(UiPointerEvent e)
        {
            Presses++;
            if (PassOn)
            {
                // Called while the press is still being delivered, which is how a handler lets the
                // same press reach the stick.
                UiInput.Of(Scene).PassPressToGameplay();
            }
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
    }

    /// <summary>
    /// Diagonals are scaled to length 1, so each axis is 1/√2. Opposite keys cancel to a zero
    /// vector, which must come out as 0 and not as the NaN that normalising it would give.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0, 1)]
    [InlineData(new[] { Key.Right }, 1, 0)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Down, Key.Left }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0, 0)]
    public void Direction_Keys_NormalisedDirection(Key[] keys, float x, float y)
    {
        var (ui, stick) = Build();
        using var _ = ui;
        foreach (var key in keys)
        {
            ui.Scene.Input.SetKey(key, true);
        }

        ui.Frame();

        Assert.Equal(x, stick.Horizontal, 4);
        Assert.Equal(y, stick.Vertical, 4);
    }

    /// <summary>
    /// The 0.6 row fits a linear rescale past a dead zone of 0.2: (0.6 - 0.2) / (1 - 0.2) = 0.5. A
    /// full diagonal is about 1.41 long and is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(0.6f, 0, 0.5f)]
    public void Direction_GamepadStick_OwnDeadZoneAndClamped(float sx, float sy, float expectedLength)
    {
        var (ui, stick) = Build();
        using var _ = ui;
        ui.Scene.Input.GamepadStick = new Vector2(sx, sy);

        ui.Frame();

        Assert.Equal(expectedLength, stick.Direction.Length(), 4);
        Assert.IsAssignableFrom<IJoystickInput>(stick);
    }

    [Fact]
    public void Draw_OnlyWhileHeld()
    {
        var (ui, stick) = Build();
        using var _ = ui;
        // The settings button adds entries of its own, so the test compares against this baseline
        // instead of a fixed count.
        var idle = ui.Canvas.BuildDrawList().Count;

        ui.Press(new Vector2(400, 1200));
        var held = ui.Canvas.BuildDrawList().Count;

        Assert.Equal(idle + 2, held);
    }
}
