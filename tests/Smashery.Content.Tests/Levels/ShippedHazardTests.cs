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
        var before = wall.Transform.Children.Select(c => c.Position).ToList();
        Assert.False(wall.physicsActive);

        bomb.ActivateBomb(remote: true);
        play.Run(1.5f);

        Assert.True(wall.physicsActive);
        var moved = wall.Transform.Children.Zip(before, (c, b) => Vector3.Distance(c.Position, b)).Count(d => d > 0.5f);
        Assert.True(moved >= 5, $"{moved} pieces thrown");
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.False(play.Manager.GameOver);
    }

    [Fact]
    public void WreckingBall_SwingingIntoAStandingWall_KnocksItLooseAndDown()
    {
        using var play = Play(LevelNamed("Wrecking Yard"));
        var ball = play.Root.GetComponentsInChildren<BoerBallTrigger>().Single(b => b.isWreckingBall);
        var wall = Nearest(play.Root, Flat(ball.Transform.Position));
        var before = wall.Transform.Children.Select(c => c.Position).ToList();
        Assert.False(wall.physicsActive);

        play.Run(4f);

        Assert.True(wall.physicsActive);
        var moved = wall.Transform.Children.Zip(before, (c, b) => Vector3.Distance(c.Position, b)).Count(d => d > 0.5f);
        Assert.True(moved >= 5, $"{moved} pieces knocked down");
        Assert.False(play.Manager.GameOver);
    }

    [Fact]
    public void TrapPit_DrivenInto_LosesTheLevelAndTheVehicleDropsOutOfSight()
    {
        using var play = Play(LevelNamed("Trap Garden"));
        var trap = play.Root.GetComponentsInChildren<PlayerFallTrigger>().MinBy(t => t.Transform.Position.Length())!;
        var vehicle = play.Scene.FindWithTag(Tags.PlayerRoot)!;
        var toward = Vector2.Normalize(Flat(trap.Transform.Position) - Flat(vehicle.Transform.Position));

        play.Scene.Input.GamepadStick = toward;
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

    private static int LevelNamed(string name) => Shipped.Levels.Select((l, i) => (l, i)).Single(p => p.l.Name == name).i + 1;

    private static PhysicsActivator Nearest(GameObject root, Vector2 at) =>
        root.GetComponentsInChildren<PhysicsActivator>().MinBy(a => a.Transform.Children.Min(c => Vector2.Distance(Flat(c.Position), at)))!;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static LevelPlay Play(int level)
    {
        var folder = Path.Combine(Path.GetTempPath(), "smashery-hazards-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var database = GameDatabase.Open(folder);
        var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18, 10, 0, 0)), new SeededRandom(1));
        scene.Services.Set<IKeyValueStore>(database.Store);
        var parts = GameScene.Build(scene, new GameSceneSettings { Library = Shipped, StartLevel = level });
        scene.Frame(1f / 60f);
        parts.Manager.StartGame();
        return new LevelPlay(folder, database, scene, parts.Manager, parts.Manager.CurrentLevelGO!);
    }

    private sealed record LevelPlay(string Folder, GameDatabase Database, Scene Scene, GameManager Manager, GameObject Root) : IDisposable
    {
        public void Run(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1f / 60f)
            {
                Scene.Frame(1f / 60f);
            }
        }

        public void Dispose()
        {
            Scene.Dispose();
            Database.Dispose();
            Directory.Delete(Folder, recursive: true);
        }
    }
}
