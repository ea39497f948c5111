/*
 * Plays shipped levels in the real game scene to check how a loss is told to the player. Each test
 * builds the scene with GameScene.Build, runs a frame, calls StartGame and only then looks up
 * objects of the current level. FirstLevelWith picks the level to start, and MeetingPlace returns
 * an action that brings the vehicle and the hazard together, run before each frame until the game
 * is over. Two further tests cover the grinder, which has no death cause, and a loss without a
 * hazard.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

/// <summary>
/// Each shipped hazard, met on the first level that holds it, ends the level as itself: the game names the
/// hazard and its death cause, play slows for a moment at the hit, the vehicle stays in the picture until
/// the lose window comes, and that window names the cause with the hazard's picture.
/// </summary>
public sealed class DeathCauseTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Each kind here also needs its own case in MeetingPlace, which throws for a kind it does not
    /// know. The grinder is left out because its Cause is null.
    /// </summary>
    public static TheoryData<string, DeathCause, string> Cases => new()
    {
        { "bomb", DeathCause.BlownUp, "BLOWN UP!" },
        { "lava", DeathCause.Burnt, "BURNT!" },
        { "trappit", DeathCause.FellInTrap, "FELL IN A TRAP!" },
        { "fallingstack", DeathCause.Crushed, "CRUSHED!" },
        { "rollingball", DeathCause.KnockedOut, "KNOCKED OUT!" },
        { "wreckingball", DeathCause.KnockedOut, "KNOCKED OUT!" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hazard_GetsTheVehicle_TheLevelEndsNamingItsCause_InSlowMotion_WithTheVehicleInView(string kind, DeathCause cause, string words)
    {
        var hazard = Hazards.Named(kind)!;
        Assert.Equal(cause, hazard.Cause);
        var level = FirstLevelWith(hazard);
        using var ground = new StoreFixture(prefix: "smashery-deaths-");
        var scene = ground.NewScene(seed: 1);
        var parts = GameScene.Build(scene, new GameSceneSettings { Library = Shipped, StartLevel = level });
        scene.Frame(Dt);
        var manager = parts.Manager;
        manager.StartGame();
        var gui = scene.FindFirst<GuiController>()!;
        var vehicle = Tags.Find(scene, Tags.PlayerRoot)!;
        var camera = parts.Camera.GetComponent<Camera>()!;

        var meet = MeetingPlace(manager.CurrentLevelGO!, kind, parts.Camera);
        // Allows eight seconds of frames. The vehicle is placed before each frame, so that frame's
        // step already finds it there.
        for (var t = 0f; t < 8f && !manager.GameOver; t += Dt)
        {
            meet();
            scene.Frame(Dt);
        }

        Assert.True(manager.GameOver, $"the {kind} never got the vehicle");
        Assert.Same(hazard, manager.LostTo);

        // The next frames run slowed, and full speed comes back well before the window.
        scene.Frame(Dt);
        // DeltaTime is the scaled step: at 60 frames a second it must lie between about 1.7 and
        // 8.3 milliseconds instead of 16.7.
        Assert.InRange(scene.Time.DeltaTime, 0.1f * Dt, 0.5f * Dt);
        var sawScreen = new List<Vector2>();
        // The limit counts frames, not game time, so the slowed stretch uses it up at the normal
        // rate: 360 frames at most.
        for (var frames = 0; frames < 60 * 6 && !WindowRules.IsPopUpUp(gui.LoseWindow); frames++)
        {
            // Viewport coordinates run from 0 to 1 across the picture, here for a portrait window
            // of 9 to 16.
            sawScreen.Add(camera.ViewportPoint(vehicle.Transform.Position, 9f / 16f));
            scene.Frame(Dt);
        }

        Assert.True(WindowRules.IsPopUpUp(gui.LoseWindow));
        Assert.Equal(Dt, scene.Time.DeltaTime, 5);

        // In the picture, clear of its edges and below the top panels, from the hit to the window.
        var off = sawScreen.FindIndex(p => p.X < 0.05f || p.X > 0.95f || p.Y < 0.2f || p.Y > 0.95f);
        // FindIndex gives -1 when every sample was in view. The message is built even when the
        // assertion holds, so it must not index the list with -1.
        Assert.True(off < 0, off < 0 ? "" : $"the vehicle left the picture {off} frames after the hit, at ({sawScreen[off].X:0.00}, {sawScreen[off].Y:0.00})");

        Run(scene, 2);
        // ActiveInHierarchy also needs every parent of the row to be active, so the row is really
        // on show.
        Assert.True(gui.LoseCauseRow!.ActiveInHierarchy);
        Assert.Equal(words, gui.LoseCauseText!.Text);
        Assert.Equal(hazard.Icon, gui.LoseCausePicture!.Icon);
        Assert.Equal(hazard.IconColor, gui.LoseCausePicture.Color);

        // A retry starts clean: no cause, full speed.
        gui.RestartGame();
        Run(scene, 2);
        Assert.Null(manager.LostTo);
        Assert.Equal(1f, scene.Time.SlowMotion);
    }

    [Fact]
    public void Grinder_WhereThePlayerMeetsIt_EatsPiecesAndLeavesTheVehicleOnItUnharmed_AsItsCardSays()
    {
        var grinder = Hazards.Named("grinder")!;
        Assert.Null(grinder.Cause);
        Assert.Contains("pieces", grinder.CardLine, StringComparison.Ordinal);
        var level = FirstLevelWith(grinder);
        using var ground = new StoreFixture(prefix: "smashery-deaths-");
        var scene = ground.NewScene(seed: 1);
        var parts = GameScene.Build(scene, new GameSceneSettings { Library = Shipped, StartLevel = level });
        scene.Frame(Dt);
        parts.Manager.StartGame();
        // Single makes the test fail if the level has more than one such trigger, as it would then
        // be unclear which one ate the piece.
        var plate = parts.Manager.CurrentLevelGO!.GetComponentsInChildren<DestroyerComponentTrigger>().Single();
        var vehicle = Tags.Find(scene, Tags.PlayerRoot)!;
        var piece = parts.Manager.CurrentLevelGO!.GetComponentsInChildren<CollectibleController>().First();

        // The vehicle parked on the grinder, and a piece dropped onto it beside the vehicle.
        vehicle.Transform.Position = plate.Transform.Position with { Y = 0f };
        CollectibleLoosening.MakeLoose(piece.GameObject, 0.3f);
        // One unit above the plate, so that it falls on, and 0.8 to the side of the vehicle parked
        // at the centre.
        piece.Transform.Position = plate.Transform.Position + new Vector3(0.8f, 1f, 0f);
        var score = parts.Manager.CurrentScore;
        // Three seconds, in which the piece must be eaten while the vehicle stands on the plate
        // throughout.
        Run(scene, 180);

        Assert.False(parts.Manager.GameOver);
        Assert.Null(parts.Manager.LostTo);
        Assert.True(piece.GameObject.IsDestroyed, "the grinder left the piece");
        Assert.True(parts.Manager.CurrentScore > score);
    }

    [Fact]
    public void LossNoHazardCaused_TheLoseWindowHasNoCauseLine_AndTheCardClosesUpOverIt()
    {
        using var ground = new StoreFixture(prefix: "smashery-deaths-");
        var scene = ground.NewScene(seed: 1);
        var parts = GameScene.Build(scene, new GameSceneSettings { Library = Shipped, StartLevel = 1 });
        scene.Frame(Dt);
        parts.Manager.StartGame();
        var gui = scene.FindFirst<GuiController>()!;

        // Ends the level directly, without any hazard touching the vehicle, so LostTo has nothing
        // to name.
        parts.Manager.LevelCompleted(failed: true, skip: false);
        for (var frames = 0; frames < 60 * 4 && !WindowRules.IsPopUpUp(gui.LoseWindow); frames++)
        {
            scene.Frame(Dt);
        }

        Run(scene, 60);
        Assert.Null(parts.Manager.LostTo);
        // ActiveSelf shows that the row itself is switched off, not merely hidden by an inactive
        // parent.
        Assert.False(gui.LoseCauseRow!.ActiveSelf);
        Assert.Equal(1f, scene.Time.SlowMotion);

        // The question sits where the cause line would have been: no gap at the card's top.
        var card = gui.LoseCauseRow.Transform.Parent!.GameObject.GetComponent<UiRect>()!.DrawRect;
        var message = gui.LoseMessage!.GetComponent<UiRect>()!.DrawRect;
        // Measured from the card's top edge: a card at 300 with the message at 450 gives 150 and
        // passes. A row that still took up space would push the message further down.
        Assert.InRange(message.Y - card.Y, 100f, 200f);
    }

    private static void Run(Scene scene, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Frame(Dt);
        }
    }

    /// <summary>Each frame, puts the vehicle where the hazard of <paramref name="kind"/> will get it.</summary>
    private static Action MeetingPlace(GameObject level, string kind, CameraController camera)
    {
        var vehicle = Tags.Find(level.Scene, Tags.PlayerRoot)!;
        var body = vehicle.GetComponent<Rigidbody>()!;

        // Put there as if driven there: the camera behind it, as it follows a driving vehicle.
        void Hold(Vector3 at)
        {
            // Height is dropped to the ground and speed cleared, so the vehicle does not drift off
            // between frames. The camera must be reset as well, or it would lag behind the jump
            // and spoil the check that the vehicle stays in the picture.
            body.Transform.Position = at with { Y = 0f };
            body.Velocity = Vector3.Zero;
            camera.ResetCameraPosition();
        }

        // Captured by the returned actions, so it lasts from frame to frame. The pit and the
        // rolling ball place the vehicle once and then let play go on; the other kinds hold it in
        // place every frame.
        var once = false;
        switch (kind)
        {
            case "bomb":
                var bomb = level.GetComponentsInChildren<BombTrigger>().First();
                return () => Hold(bomb.Transform.Position + new Vector3(0.6f, 0f, 0f));
            case "lava":
                // Only a helper with isFailed set ends the level as a loss, so the others are
                // passed over.
                var lava = level.GetComponentsInChildren<GameEndHelper>().First(g => g.isFailed);
                return () => Hold(lava.Transform.Position);
            case "trappit":
                var trap = level.GetComponentsInChildren<PlayerFallTrigger>().First();
                return () =>
                {
                    // Put at the pit's rim once; the pit's own pull does the rest.
                    if (!once)
                    {
                        once = true;
                        Hold(trap.Transform.Position);
                    }
                };
            case "fallingstack":
                var release = level.GetComponentsInChildren<StackActivationTrigger>().First();
                var block = release.StackBody!.Transform;
                // Gravity is switched on here, so the block drops without the vehicle having to
                // reach the release trigger. The vehicle is then held on the ground below wherever
                // the block is.
                release.StackBody.UseGravity = true;
                return () => Hold(block.Position);
            case "rollingball":
                // Both ball hazards carry a BoerBallTrigger; PathRoller marks the rolling one and
                // PendulumSwing the swinging one.
                var ball = level.GetComponentsInChildren<BoerBallTrigger>().First(b => b.GetComponent<PathRoller>() is not null);
                var roller = ball.GetComponent<PathRoller>()!;
                return () =>
                {
                    if (!once)
                    {
                        once = true;
                        // Waypoints are in the space of the ball's parent, so they are turned into
                        // world positions; without a parent they already are.
                        var next = ball.Transform.Parent?.TransformPoint(roller.Waypoints[roller.Target]) ?? roller.Waypoints[roller.Target];
                        // Two units ahead of the ball on its way to the next waypoint, measured
                        // flat. With the ball at (0, 1, 0) and the waypoint at (10, 1, 0), the
                        // vehicle goes to (2, 0, 0).
                        Hold(ball.Transform.Position + (Vector3.Normalize((next - ball.Transform.Position) with { Y = 0f }) * 2f));
                    }
                };
            case "wreckingball":
                var swinging = level.GetComponentsInChildren<BoerBallTrigger>().First(b => b.GetComponent<PendulumSwing>() is not null);
                var swing = swinging.GetComponent<PendulumSwing>()!;
                // The ground point straight below the pivot, where a pendulum hangs lowest. The
                // vehicle waits there until the ball swings through.
                var lowest = swinging.Transform.Parent!.TransformPoint(swing.Pivot with { Y = 0f });
                return () => Hold(lowest);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no way to meet it");
        }
    }

    private static int FirstLevelWith(Hazard hazard)
    {
        // A scratch scene, separate from the one the test plays in. Levels tried before the match
        // stay in it until it is disposed, but IsIn is given only the newest one.
        using var scene = new Scene(random: new SeededRandom(1));
        for (var i = 0; i < Shipped.Levels.Count; i++)
        {
            if (hazard.IsIn(scene.Instantiate(Shipped.Levels[i])))
            {
                // StartLevel counts from 1, so the level at index 2 is returned as 3.
                return i + 1;
            }
        }

        throw new InvalidOperationException("no shipped level has a " + hazard.Kind);
    }
}
