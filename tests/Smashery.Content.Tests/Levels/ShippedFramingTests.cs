using System.Numerics;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

/// <summary>What the camera shows at a level's start, worked out from its placement in the game scene:
/// the vehicle low on the screen, the hole and the nearest structure ahead of it in the open part of the
/// picture below the title and progress bar, and ground up to the top edge.</summary>
public sealed class ShippedFramingTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    // The top panels (coins, title, progress bar) take the top fifth of the portrait picture.
    private const float PanelsBottom = 0.2f;
    private const float Aspect = 9f / 16f;

    /// <summary>The game scene as a level starts: its follow camera and the camera's transform.</summary>
    private static (Scene Scene, Camera Camera, Transform View) GameAtStart()
    {
        var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18)), new SeededRandom(1));
        TestHost.Acts(scene);
        PhysicsWorld.Of(scene);
        var parts = GameScene.InstallGameplay(scene, Shipped, startLevel: null);
        return (scene, parts.Camera.GetComponent<Camera>()!, parts.Camera.Transform);
    }

    [Fact]
    public void LevelStart_EveryShippedLevel_FramesTheVehicleLowAndWhatLiesAheadBelowThePanels()
    {
        var (scene, camera, view) = GameAtStart();
        using var _ = scene;

        var vehicle = Screen(view, camera, Vector3.Zero);
        Assert.InRange(vehicle.Y, 0.6f, 0.85f);

        // The ray through the top edge still meets the ground: no sky at the top, whatever the field's edge.
        var topRay = Vector3.Normalize(view.Forward + (view.Up * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)));
        Assert.True(topRay.Y < -0.05f, $"the top edge looks {topRay.Y:0.00} up");

        foreach (var level in Shipped.Levels)
        {
            var root = scene.Instantiate(level);
            if (level.Definition.Hole is { } hole)
            {
                AssertInOpenView(Screen(view, camera, hole.Position), level.Name + " hole");
            }

            var nearest = root.GetComponentsInChildren<PhysicsActivator>()
                .Select(a => a.Transform.Children.MinBy(p => new Vector2(p.Position.X, p.Position.Z).Length())!.Position)
                .MinBy(p => new Vector2(p.X, p.Z).Length());
            AssertInOpenView(Screen(view, camera, nearest), level.Name + " nearest structure");
        }
    }

    /// <summary>The level where a player meets the rolling ball shows its whole lane at the start, below
    /// the panels, drawn as a track the length of its path: the danger reads before the first crossing.</summary>
    [Fact]
    public void FirstRollingBallLevel_ShowsTheBallsWholeLaneBelowThePanelsAtTheStart()
    {
        var (scene, camera, view) = GameAtStart();
        using var _ = scene;

        var (level, rollers) = Shipped.Levels.Select(l => (Level: l, Rollers: scene.Instantiate(l).GetComponentsInChildren<PathRoller>()))
            .First(l => l.Rollers.Count > 0);
        foreach (var roller in rollers)
        {
            foreach (var point in roller.Waypoints)
            {
                AssertInOpenView(Screen(view, camera, point), $"{level.Name}: {roller.GameObject.Name}'s lane at ({point.X}, {point.Z})");
            }

            var track = roller.Transform.Parent!.Children.Single(c => c.GameObject.Name == roller.GameObject.Name + " track");
            var beds = track.Children.Where(c => c.GameObject.Name == "Bed").ToList();
            Assert.Equal(roller.Waypoints.Count - 1, beds.Count);
        }
    }

    private static void AssertInOpenView(Vector2 at, string what)
    {
        Assert.True(at.Y > PanelsBottom && at.Y < 1f && at.X > 0f && at.X < 1f, $"{what} at ({at.X:0.00}, {at.Y:0.00}) of the screen");
    }

    /// <summary>Where a world point lands on the picture: (0, 0) top left, (1, 1) bottom right.</summary>
    private static Vector2 Screen(Transform view, Camera camera, Vector3 point)
    {
        var d = point - view.Position;
        var depth = Vector3.Dot(d, view.Forward);
        var t = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(d, view.Right) / (depth * t * Aspect);
        var y = Vector3.Dot(d, view.Up) / (depth * t);
        return new Vector2((1f + x) / 2f, (1f - y) / 2f);
    }
}
