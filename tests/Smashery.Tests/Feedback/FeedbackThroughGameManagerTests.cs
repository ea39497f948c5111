/*
 * Follows a won level and collected coins from GameManager to what the player gets: particle
 * copies in the scene and haptic pulses. The `furnish` callback adds a tagged vehicle, a
 * ParticleController and, for coins, a vibrator while GameFixture is being built, and the tests
 * then call the manager and inspect the scene graph and the recorder.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests;

/// <summary>The game manager's own calls into effects and haptics, in a started game.</summary>
public sealed class FeedbackThroughGameManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the recorder holds only the
    /// pulses of the running test.
    /// </summary>
    private readonly RecordingHaptics haptics = new();

    [Fact]
    public void LevelWon_LevelWithoutAHole_FinishEffectAtTheVehicleInTheLevel()
    {
        GameObject? vehicle = null;
        using var game = new GameFixture(furnish: (scene, manager) =>
        {
            vehicle = scene.CreateObject("Vehicle");
            // The controller gets no reference to the vehicle; the tag is what marks it as the
            // player's root.
            vehicle.Tag = Tags.PlayerRoot;
            vehicle.Transform.Position = new Vector3(-2f, 0f, 9f);
            scene.CreateObject("ParticleController").AddComponent<ParticleController>(c => c.LevelFinishPrefab = new Template("Finish", _ => { }));
        });

        game.Manager.LevelCompleted(failed: false, skip: false);

        var level = game.Manager.CurrentLevelGO!;
        // The effect hangs on the level, not on the vehicle, yet its world position must equal the
        // vehicle's. `Single` also fails if a second effect appears.
        var finish = Assert.Single(level.Transform.Children).GameObject;
        Assert.Equal("Finish", finish.Name);
        Assert.Equal(vehicle!.Transform.Position, finish.Transform.Position);
        Assert.Equal(new Vector3(1.55f), finish.Transform.LocalScale);
    }

    [Fact]
    public void IncreaseCoins_BigThenSmall_BurstsOnTheVehicleAndACollectBuzzEach()
    {
        GameObject? vehicle = null;
        using var game = new GameFixture(furnish: (scene, manager) =>
        {
            vehicle = scene.CreateObject("Vehicle");
            vehicle.Tag = Tags.PlayerRoot;
            scene.CreateObject("ParticleController").AddComponent<ParticleController>(c =>
            {
                c.CoinsParticleBigPrefab = new Template("Big", _ => { });
                c.CoinsParticleSmallPrefab = new Template("Small", _ => { });
            });
            manager.Vibrator = scene.CreateObject("Vibration").AddComponent<VibrationController>();
            scene.Services.Set<IHaptics>(haptics);
        });

        game.Manager.IncreaseCoins(BigCoin: true);
        game.Manager.IncreaseCoins(BigCoin: false);

        Assert.Equal(["Big", "Small"], vehicle!.Transform.Children.Select(c => c.GameObject.Name));
        // Coin size changes the burst but not the haptic: both calls give a medium impact.
        Assert.Equal([HapticKind.MediumImpact, HapticKind.MediumImpact], haptics.Played);
    }
}
