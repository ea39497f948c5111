/*
 * Plays the shipped levels in the full game scene, without a window, to see that each hazard has
 * its effect. A test picks its level by name or by the hazard it holds, and Play builds the game,
 * starts it and hands back a LevelPlay that owns the scene and its store. The test then records
 * the state before, sets off the hazard or moves the vehicle, runs game time on and compares. The
 * level library is shared by the tests; the scenes are not.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

/// <summary>The shipped hazards do to the shipped structures what the levels are built around: a bomb
/// set off loosens the standing pieces near it and throws them, a wrecking ball knocks its wall loose and
/// down.</summary>
public sealed class ShippedHazardTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    [Fact]
    public void Bomb_SetOffNextToAStandingWall_LoosensItAndThrowsItsPieces()
    {
        using var play = Play(LevelNamed("Bomb Alley"));
        var bomb = play.Root.GetComponentsInChildren<BombTrigger>().First();
        var wall = Nearest(play.Root, Flat(bomb.Transform.Position));
        // The list must be made now: a lazy query would read the positions after the blast and
        // find no movement.
        var before = wall.Transform.Children.Select(c => c.Position).ToList();
        Assert.False(wall.physicsActive);

        bomb.ActivateBomb(remote: true);
        play.Run(1.5f);

        Assert.True(wall.physicsActive);
        // Pieces are paired with their old positions by child order, so this counts on the wall
        // keeping its children in place in the list. Shifts of half a unit or less do not count as
        // thrown.
        var moved = wall.Transform.Children.Zip(before, (c, b) => Vector3.Distance(c.Position, b)).Count(d => d > 0.5f);
        Assert.True(moved >= 5, $"{moved} pieces thrown");
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.False(play.Manager.GameOver);
    }

    [Fact]
    public void Bomb_GoingOffWithTheColourBlindModeOn_TakesItsSignWithIt()
    {
        using var play = Play(LevelNamed("Bomb Alley"));
        ComfortSettings.Of(play.Scene).ColourVision = true;
        var bomb = play.Root.GetComponentsInChildren<BombTrigger>().First();
        var sign = bomb.GetComponent<ColourVisionMarks>()!.Marks;
        play.Run(0.1f);
        Assert.True(sign.ActiveInHierarchy, "the sign is not shown over a live bomb");

        bomb.ActivateBomb(remote: true);
        // The run has to stay short: the bomb object must still be active, or its sign would be
        // hidden along with it. After 1.5 seconds, as in the test above, the bomb is inactive.
        play.Run(0.1f);

        Assert.True(bomb.GameObject.ActiveInHierarchy, "the bomb is gone already, so the sign's going proves nothing");
        Assert.False(sign.ActiveInHierarchy, "the sign floats on over the blast");
    }

    [Fact]
    public void WreckingBall_SwingingIntoAStandingWall_KnocksItLooseAndDown()
    {
        using var play = Play(LevelNamed("Wrecking Yard"));
        var ball = play.Root.GetComponentsInChildren<BoerBallTrigger>().Single(b => b.isWreckingBall);
        var wall = Nearest(play.Root, Flat(ball.Transform.Position));
        var before = wall.Transform.Children.Select(c => c.Position).ToList();
        Assert.False(wall.physicsActive);

        // Nothing is triggered by hand here; the ball has to reach the wall by its own swing
        // within these four seconds.
        play.Run(4f);

        Assert.True(wall.physicsActive);
        var moved = wall.Transform.Children.Zip(before, (c, b) => Vector3.Distance(c.Position, b)).Count(d => d > 0.5f);
        Assert.True(moved >= 5, $"{moved} pieces knocked down");
        Assert.False(play.Manager.GameOver);
    }

    [Fact]
    public void RollingBall_PassingTheVehicleAgainAndAgain_HitsItOnce()
    {
        using var play = Play(LevelNamed("Rolling Ball"));
        var ball = play.Root.GetComponentsInChildren<BoerBallTrigger>().Single(b => !b.isWreckingBall);
        var roller = ball.GetComponent<PathRoller>()!;
        var smashes = 0;
        // The template's callback stands in for the smash effect and counts how often one is
        // spawned.
        ParticleController.Instance!.SmashPrefab = new Template("Counted smash", _ => smashes++);
        var body = play.Manager.PlayerRoot!.GetComponent<Rigidbody>()!;
        // Halfway between the first and last waypoints, brought down to ground height.
        var trackMiddle = ((roller.Waypoints[0] + roller.Waypoints[^1]) / 2f) with { Y = 0f };
        var flights = 0;
        var wasFlying = false;

        // The vehicle waits in the middle of the track; whenever the ball is far off it is put back there,
        // so every pass of the ball goes through it. Three passes.
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            if (Vector2.Distance(Flat(ball.Transform.Position), Flat(trackMiddle)) > 4f)
            {
                body.Transform.Position = trackMiddle;
                body.Velocity = Vector3.Zero;
            }

            play.Scene.Frame(1f / 60f);
            var flying = body.Velocity.Y > 3f;
            // Only the change from not flying to flying counts, so one throw lasting many frames
            // adds one. Upward speeds of 0, 5, 4 and 1 make a single flight.
            flights += flying && !wasFlying ? 1 : 0;
            wasFlying = flying;
        }

        Assert.Equal(1, smashes);
        Assert.Equal(1, flights);
        // The loop keeps running after the level is lost, so the later passes are what test that a
        // hit is not repeated.
        Assert.True(play.Manager.GameOver);
    }

    [Fact]
    public void TrapPit_DrivenInto_LosesTheLevelAndTheVehicleDropsOutOfSight()
    {
        using var play = Play(LevelNamed("Trap Garden"));
        var trap = play.Root.GetComponentsInChildren<PlayerFallTrigger>().MinBy(t => t.Transform.Position.Length())!;
        var vehicle = play.Scene.FindWithTag(Tags.PlayerRoot)!;
        // The stick's two axes are used as world X and Z, and the direction is set once, so the
        // vehicle has to reach the pit in a straight line.
        var toward = Vector2.Normalize(Flat(trap.Transform.Position) - Flat(vehicle.Transform.Position));

        play.Scene.Input.GamepadStick = toward;
        // Ends on the frame the level is lost, so that caughtAt is read at the catch and not after
        // the fall; ten seconds is the limit if the pit is missed.
        for (var t = 0f; t < 10f && !play.Manager.GameOver; t += 1f / 60f)
        {
            play.Scene.Frame(1f / 60f);
        }

        Assert.True(play.Manager.GameOver);
        var caughtAt = Flat(vehicle.Transform.Position);
        play.Run(2.5f);

        // Below the pit's floor, within the pit's opening: it went down, not off to the side.
        Assert.True(vehicle.Transform.Position.Y < -2.5f, $"the vehicle is at height {vehicle.Transform.Position.Y:0.00}");
        Assert.InRange(Vector2.Distance(Flat(vehicle.Transform.Position), Flat(trap.Transform.Position)), 0f, 1f);
        Assert.InRange(Vector2.Distance(caughtAt, Flat(trap.Transform.Position)), 0f, 2f);
    }

    [Fact]
    public void Vehicle_DrivenIntoLava_StopsCharsAndSinksOutOfSightBeforeTheLoseWindow()
    {
        using var play = Play(FirstLevelWith(root => root.GetComponentsInChildren<GameEndHelper>().Any(g => g.isFailed)));
        var lava = play.Root.GetComponentsInChildren<GameEndHelper>().First(g => g.isFailed);
        var vehicle = Tags.Find(play.Scene, Tags.PlayerRoot)!;
        var model = vehicle.GetComponentInChildren<MeshRenderer>()!;
        var colour = model.Materials[0].Color;
        var modelHeight = model.Transform.Position.Y;
        // A moment of play comes first, so the show-through flag is seen on before the lava has to
        // turn it off.
        play.Run(0.1f);
        Assert.True(model.ShowThroughOccluders, "in play the vehicle shows through the pieces in front of it");

        // The vehicle is set down on the lava instead of being driven there, at ground height
        // whatever the lava's own height.
        vehicle.Transform.Position = lava.Transform.Position with { Y = 0f };
        play.Run(1.2f);

        var mishap = vehicle.GetComponent<VehicleMishap>()!;
        Assert.True(play.Manager.GameOver);
        Assert.Equal(VehicleMishapKind.Burnt, mishap.Kind);
        Assert.True(Brightness(model.Materials[0].Color) < 0.5f * Brightness(colour), $"{model.Materials[0].Color} is not charred from {colour}");
        Assert.True(model.Transform.Position.Y < modelHeight - 0.5f, $"the model stands at {model.Transform.Position.Y}");
        // The emitter must hang directly from the vehicle and have live particles; effects
        // elsewhere in the scene do not count.
        Assert.Contains(play.Scene.FindAll<ParticleEmitter>(), e => e.GameObject.Transform.Parent == vehicle.Transform && e.Count > 0);
        Assert.False(model.ShowThroughOccluders, "a sinking vehicle must not show through the lava");
    }

    [Fact]
    public void Vehicle_HitByABomb_TumblesScorched_AndIsItselfAgainAfterARetry()
    {
        using var play = Play(FirstLevelWith(root => root.GetComponentsInChildren<BombTrigger>().Any()));
        var bomb = play.Root.GetComponentsInChildren<BombTrigger>().First();
        var vehicle = Tags.Find(play.Scene, Tags.PlayerRoot)!;
        var model = vehicle.GetComponentInChildren<MeshRenderer>()!;
        // The list itself is kept, because the end of the test asks for the same object back, not
        // for one with equal colours.
        var materials = model.Materials;
        // Holds the whole local position, so a sideways shift left over after the retry would be
        // caught too.
        var modelHeight = model.Transform.LocalPosition;

        vehicle.Transform.Position = bomb.Transform.Position with { Y = 0f } + new Vector3(0.6f, 0f, 0f);
        play.Run(0.5f);

        Assert.True(play.Manager.GameOver);
        Assert.Equal(VehicleMishapKind.Wrecked, vehicle.GetComponent<VehicleMishap>()!.Kind);
        // A dot product of 0.95 is a tilt of about 18 degrees; the vehicle must lean further than
        // that.
        Assert.True(Vector3.Dot(vehicle.Transform.Up, Vector3.UnitY) < 0.95f, $"the vehicle still stands upright: up {vehicle.Transform.Up}");
        Assert.True(Brightness(model.Materials[0].Color) < 0.8f * Brightness(materials[0].Color), "the vehicle is not scorched");

        play.Manager.ResetPlayer();
        play.Run(0.1f);

        Assert.Equal(VehicleMishapKind.None, vehicle.GetComponent<VehicleMishap>()!.Kind);
        Assert.Same(materials, model.Materials);
        Assert.Equal(modelHeight, model.Transform.LocalPosition);
    }

    /// <summary>
    /// The weights add up to 1, so a grey keeps its own value, and green counts most.
    /// </summary>
    private static float Brightness(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);

    /// <summary>
    /// Builds the levels one after another in a throwaway scene, asking about each new root alone,
    /// and returns a number counted from 1, as StartLevel takes it. It throws when no level
    /// matches, so a hazard dropped from the shipped levels fails the test.
    /// </summary>
    private static int FirstLevelWith(Func<GameObject, bool> has)
    {
        using var scene = new Scene(random: new SeededRandom(1));
        TestHost.Acts(scene);
        for (var i = 0; i < Shipped.Levels.Count; i++)
        {
            var root = scene.Instantiate(Shipped.Levels[i]);
            if (has(root))
            {
                return i + 1;
            }
        }

        throw new InvalidOperationException("no shipped level has that hazard");
    }

    /// <summary>
    /// The name must belong to exactly one level, or Single throws. The index is raised by one: the
    /// third level in the list gives 3.
    /// </summary>
    private static int LevelNamed(string name) => Shipped.Levels.Select((l, i) => (l, i)).Single(p => p.l.Name == name).i + 1;

    /// <summary>
    /// Goes by each structure's closest piece, not its centre, so a long wall with one end beside
    /// the hazard wins over a small one further off. Every structure needs at least one child,
    /// since Min throws on an empty list.
    /// </summary>
    private static PhysicsActivator Nearest(GameObject root, Vector2 at) =>
        root.GetComponentsInChildren<PhysicsActivator>().MinBy(a => a.Transform.Children.Min(c => Vector2.Distance(Flat(c.Position), at)))!;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// One frame runs between building the scene and starting the game, and the level's root is
    /// read only after StartGame. The caller must dispose the result.
    /// </summary>
    private static LevelPlay Play(int level)
    {
        var ground = new StoreFixture(prefix: "smashery-hazards-");
        var scene = ground.NewScene(seed: 1);
        var parts = GameScene.Build(scene, new GameSceneSettings { Library = Shipped, StartLevel = level });
        scene.Frame(1f / 60f);
        parts.Manager.StartGame();
        return new LevelPlay(ground, scene, parts.Manager, parts.Manager.CurrentLevelGO!);
    }

    private sealed record LevelPlay(StoreFixture Ground, Scene Scene, GameManager Manager, GameObject Root) : IDisposable
    {
        /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (a hit slows play
        /// for a moment, so frames alone would cut the hazard's work short).</summary>
        public void Run(float seconds)
        {
            // The small allowance keeps rounding in the summed frame times from costing an extra
            // frame: 0.1 seconds should take six frames at normal speed.
            var end = Scene.Time.Time + seconds - 1e-4;
            // The cap of 3600 frames ends the loop even if game time stands still.
            for (var frames = 0; Scene.Time.Time < end && frames < 60 * 60; frames++)
            {
                Scene.Frame(1f / 60f);
            }
        }

        public void Dispose()
        {
            // The scene goes first, as it was made from the fixture.
            Scene.Dispose();
            Ground.Dispose();
        }
    }
}
