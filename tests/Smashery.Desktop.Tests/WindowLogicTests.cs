/*
 * Feeds hand-made key states, focus changes, key names and stick positions to the window host's
 * logic and checks the answers, with no window or device. Shortcut tests fill an InputState, let
 * WindowShortcuts take the toggle from it, then look at what is left for the game. The pause
 * tracker is stepped through one sequence on a single instance, since each answer depends on the
 * state before it. The rest checks RaylibInput's key names, button table and dead zone.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

/// <summary>The parts of the window host that need no window: shortcuts, pause reports, input mapping.</summary>
public class WindowLogicTests
{
    [Theory]
    [InlineData(Key.LeftAlt)]
    [InlineData(Key.RightAlt)]
    public void FullscreenToggle_AltEnter_TogglesAndTheGameNeverSeesTheEnterPress(Key alt)
    {
        var input = new InputState();
        input.SetKey(alt, true);
        input.SetKey(Key.Enter, true);

        Assert.True(WindowShortcuts.TakeFullscreenToggle(input));
        Assert.False(input.WasKeyPressed(Key.Enter));
    }

    [Fact]
    public void FullscreenToggle_F11_TogglesOnceAndIsConsumed()
    {
        var input = new InputState();
        input.SetKey(Key.F11, true);

        Assert.True(WindowShortcuts.TakeFullscreenToggle(input));
        Assert.False(input.WasKeyPressed(Key.F11));
        // The key is still down and no frame has passed, so this second call gives false because
        // the first one consumed the press.
        Assert.False(WindowShortcuts.TakeFullscreenToggle(input));
    }

    [Fact]
    public void FullscreenToggle_EnterAlone_IsLeftToTheGame()
    {
        var input = new InputState();
        input.SetKey(Key.Enter, true);

        Assert.False(WindowShortcuts.TakeFullscreenToggle(input));
        Assert.True(input.WasKeyPressed(Key.Enter));
    }

    [Fact]
    public void PauseTracker_FocusLostMinimisedRegained_ReportsEachChangeOnce()
    {
        // Update returns whether the paused state changed in that step, and Paused holds the state
        // itself. Losing focus gives (true, true); minimising afterwards gives (false, true), as
        // the game is already paused.
        var tracker = new ApplicationPauseTracker();
        (bool Focused, bool Minimized, bool Report, bool Paused)[] steps =
        [
            (false, false, false, false), // never focused yet (no window manager): not a pause
            (true, false, false, false),
            (false, false, true, true),   // focus lost
            (false, true, false, true),   // then minimised: still paused, no second report
            (true, false, true, false),   // back
            (true, true, true, true),     // minimised while focused
            (true, false, true, false),
        ];

        foreach (var (focused, minimized, report, paused) in steps)
        {
            Assert.Equal(report, tracker.Update(focused, minimized));
            Assert.Equal(paused, tracker.Paused);
        }
    }

    [Fact]
    public void KeyMap_EveryDefaultBindingAndButton_HasARaylibCounterpart()
    {
        var bindings = new ControlBindings(keyNameValid: RaylibInput.IsKeyName);
        foreach (var action in Enum.GetValues<InputAction>())
        {
            // Empty names are skipped: they stand for no key, and IsKeyName rejects them.
            Assert.All(bindings.Keys(action).Where(k => k.Length > 0), k => Assert.True(RaylibInput.IsKeyName(k), k));
        }

        foreach (var button in Enum.GetValues<Platform.GamepadButton>())
        {
            // Buttons is indexed by the enum's numeric value, so its entries must follow the order
            // of Platform.GamepadButton.
            Assert.NotEqual(Raylib_cs.GamepadButton.Unknown, RaylibInput.Buttons[(int)button]);
        }

        // Two buttons mapped to the same raylib button would make the distinct count too small.
        Assert.Equal(Enum.GetValues<Platform.GamepadButton>().Length, RaylibInput.Buttons.Distinct().Count());
    }

    /// <summary>
    /// Digits such as "65" must be refused although .NET's enum parsing accepts numbers, and "Null"
    /// is refused although raylib's key enum has that name.
    /// </summary>
    [Theory]
    [InlineData("F12", true)]
    [InlineData("Kp8", true)]
    [InlineData("LeftShift", true)]
    [InlineData("Null", false)]
    [InlineData("65", false)]
    [InlineData("Turbo", false)]
    [InlineData("", false)]
    public void KeyNames_AreRaylibsOwn(string name, bool known) => Assert.Equal(known, RaylibInput.IsKeyName(name));

    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    public void DeadZone_Stick_IsZeroInsideAndRescaledOutsideNeverPastOne(float x, float y, float ex, float ey)
    {
        // The zone ends at 0.15 and the rest is stretched to 0..1: 0.575 gives (0.575 - 0.15) /
        // 0.85 = 0.5. The length is what counts, so (1, 1), about 1.414 long, is cut to length 1,
        // or 0.7071 on each axis.
        var v = RaylibInput.DeadZoned(new Vector2(x, y));

        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }
}
