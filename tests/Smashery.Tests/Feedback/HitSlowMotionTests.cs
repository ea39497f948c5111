using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Tests.Screens;

namespace Smashery.Tests.Feedback;

/// <summary>The moment of slow motion at a hazard's hit, on the game's own scene: it slows play, not the
/// windows; it comes back to full speed by itself; and a pause taken during it is neither cut short nor
/// undone by it.</summary>
public sealed class HitSlowMotionTests : IDisposable
{
    private readonly GameScreensWorld world = new(store => store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1));

    public void Dispose() => world.Dispose();

    [Fact]
    public void HazardHit_SlowsPlayForAMoment_APauseMeanwhileStaysAPause_FullSpeedAfter()
    {
        world.Frame(3);
        world.Gui.StartGame();
        var bomb = world.Scene.CreateObject("Bomb").AddComponent<BombTrigger>();

        world.Manager.HazardHit(bomb);
        world.Manager.LevelCompleted(failed: true, skip: false);
        world.Frame(2);

        Assert.Same(Hazards.Named("bomb"), world.Manager.LostTo);
        Assert.InRange(world.Scene.Time.DeltaTime, 0.2f * GameScreensWorld.Dt, 0.3f * GameScreensWorld.Dt);
        Assert.Equal(GameScreensWorld.Dt, world.Scene.Time.UnscaledDeltaTime, 6);

        // Paused (the focus lost) halfway: still paused when the moment is over, and the pause's own
        // scale comes back as it was.
        world.Scene.Time.TimeScale = 0f;
        world.Frame(60);
        Assert.Equal(0f, world.Scene.Time.DeltaTime);
        Assert.Equal(0f, world.Scene.Time.TimeScale);
        world.Scene.Time.TimeScale = 1f;
        world.Frame(2);
        Assert.Equal(1f, world.Scene.Time.SlowMotion);
        Assert.Equal(GameScreensWorld.Dt, world.Scene.Time.DeltaTime, 6);

        // A later hit on the level retried slows play again.
        world.Gui.RestartGame();
        world.Frame(2);
        Assert.Null(world.Manager.LostTo);
        world.Gui.StartGame();
        world.Manager.HazardHit(bomb);
        world.Manager.LevelCompleted(failed: true, skip: false);
        world.Frame(2);
        Assert.True(world.Scene.Time.SlowMotion < 0.5f);
    }

    [Fact]
    public void HitAfterTheLevelEnded_IsNotWhatEndedIt()
    {
        world.Frame(3);
        world.Gui.StartGame();
        var lava = world.Scene.CreateObject("Lava").AddComponent<GameEndHelper>(g => g.isFailed = true);
        var bomb = world.Scene.CreateObject("Bomb").AddComponent<BombTrigger>();

        world.Manager.HazardHit(lava);
        world.Manager.LevelCompleted(failed: true, skip: false);
        world.Manager.HazardHit(bomb);

        Assert.Equal(DeathCause.Burnt, world.Manager.LostTo!.Cause);
    }
}
