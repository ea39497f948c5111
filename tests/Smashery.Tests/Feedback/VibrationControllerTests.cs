/*
 * Checks that game events reach the haptics port through GameManager and VibrationController with
 * the right kind, and only when they should. Each test case launches a game whose scene holds a
 * haptics port: a recorder that lists the kinds played or, in one test, the desktop camera shake.
 * Tests drive the manager and never call the vibrator's methods directly.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests;

public sealed class VibrationControllerTests : IDisposable
{
    private readonly RecordingHaptics haptics = new();
    /// <summary>
    /// Neither this nor the vibrator is readonly, because one test replaces the running game with
    /// another that uses a different port.
    /// </summary>
    private GameFixture game;
    private VibrationController vibrator;

    public VibrationControllerTests() => (game, vibrator) = Launch(haptics);

    [Theory]
    [InlineData("collect", HapticKind.MediumImpact)]
    [InlineData("failure", HapticKind.HeavyImpact)]
    [InlineData("selector", HapticKind.Selection)]
    [InlineData("ground", HapticKind.LightImpact)]
    public void GameManagerVibrate_EachEvent_PlaysItsDefaultKindOnce(string which, HapticKind kind)
    {
        Vibrate(which);

        Assert.Equal([kind], haptics.Played);
    }

    [Fact]
    public void VibrationSwitch_OffThenOn_SilentWhileOffFeedbackFromTheNextEvent()
    {
        game.Manager.SwitchVibration();
        foreach (var which in new[] { "collect", "failure", "selector", "ground" })
        {
            Vibrate(which);
        }

        // Also shows that events raised while the switch is off are dropped; the later check for a
        // single entry shows they are not queued until it is on again.
        Assert.Empty(haptics.Played);

        game.Manager.SwitchVibration();
        Vibrate("collect");
        Assert.Equal([HapticKind.MediumImpact], haptics.Played);
    }

    [Fact]
    public void KindSetToNone_OnTheDesktopHaptics_ShakesNothing()
    {
        var desktop = new CameraShakeHaptics();
        var shakes = 0;
        desktop.ShakeRequested.AddListener(_ => shakes++);
        // The constructor's game is closed before its field is overwritten; Dispose then closes
        // only the replacement.
        game.Dispose();
        (game, vibrator) = Launch(desktop);
        vibrator.CoinsCollectVibration = (HapticKind)7;

        game.Manager.VibrateCollect();
        Assert.Equal(0, shakes);

        // The failure kind was left alone, so this one shake proves that the listener works and
        // the earlier zero came from the changed collect kind.
        game.Manager.VibrateFailure();
        Assert.Equal(1, shakes);
    }

    [Fact]
    public void LevelLost_SeveralHazardsStrike_OneHeavyImpact()
    {
        game.Manager.LevelCompleted(failed: true, skip: false);
        game.Manager.LevelCompleted(failed: true, skip: false);

        Assert.Equal([HapticKind.HeavyImpact], haptics.Played);
    }

    [Fact]
    public void IncreaseScore_AfterTheLevelEnded_NoCollectFeedback()
    {
        game.Manager.IncreaseScore(SpecialAction: false);
        game.Manager.LevelCompleted(failed: false, skip: false);
        game.Manager.IncreaseScore(SpecialAction: true);

        // The single entry comes from the first score. Winning adds no haptic of its own, and the
        // score after the end is ignored.
        Assert.Equal([HapticKind.MediumImpact], haptics.Played);
    }

    public void Dispose()
    {
        game.Dispose();
    }

    // The haptics are the host's port, handed to the scene before its build.
    private static (GameFixture Game, VibrationController Vibrator) Launch(IHaptics port)
    {
        // Assigned inside the furnish callback, so the non-null return depends on GameFixture
        // running that callback within its constructor.
        VibrationController? made = null;
        var game = new GameFixture(furnish: (scene, manager) =>
        {
            scene.Services.Set(port);
            manager.Vibrator = made = scene.CreateObject("Vibration").AddComponent<VibrationController>();
        });
        return (game, made!);
    }

    private void Vibrate(string which)
    {
        switch (which)
        {
            case "collect":
                game.Manager.VibrateCollect();
                break;
            case "failure":
                game.Manager.VibrateFailure();
                break;
            case "selector":
                game.Manager.VibrateSkinSelector();
                break;
            // Takes "ground" and also any misspelt name, so a new event needs its own case.
            default:
                game.Manager.VibrateHitGround();
                break;
        }
    }
}
