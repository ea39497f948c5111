/*
 * Checks how CameraController follows the vehicle: it keeps the offset it had at start-up, stands
 * still once the level is over, and finds a new target when the old one is destroyed. Game builds
 * a fixture with a tagged vehicle and a camera registered on the manager, and the tests move the
 * vehicle, step frames and compare exact positions. The last test builds a bare scene instead, to
 * see the camera without that set-up.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests;

public class CameraControllerTests
{
    private static readonly Vector3 CameraStart = new(0, 10, -8);

    /// <summary>A game whose scene holds a vehicle root at the origin and the camera at (0, 10, -8).</summary>
    private static (GameFixture Game, GameObject Vehicle, CameraController Camera) Game()
    {
        // Filled by the furnish callback, which has to run inside the GameFixture constructor for
        // the returned tuple to hold real objects.
        GameObject vehicle = null!;
        CameraController camera = null!;
        var game = new GameFixture(furnish: (scene, m) =>
        {
            vehicle = scene.CreateObject("Vehicle");
            vehicle.Tag = Tags.PlayerRoot;
            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.Transform.Position = CameraStart;
            cameraObject.AddComponent<Camera>();
            camera = cameraObject.AddComponent<CameraController>();
            m.Camera = camera;
        });
        return (game, vehicle, camera);
    }

    [Fact]
    public void LateUpdate_VehicleMoves_CameraKeepsStartUpOffset()
    {
        var (game, vehicle, camera) = Game();
        using var _ = game;

        vehicle.Transform.Position = new Vector3(3, 0, 5);
        game.Frame();

        // The offset is (0, 10, -8) because the vehicle starts at the origin: (3, 0, 5) plus that
        // gives (3, 10, -3).
        Assert.Equal(new Vector3(3, 10, -3), camera.Transform.Position);
    }

    [Fact]
    public void LateUpdate_LevelOver_CameraStillUntilNextLevelResetsIt()
    {
        var (game, vehicle, camera) = Game();
        using var _ = game;

        game.Manager.LevelCompleted(failed: true, skip: false);
        vehicle.Transform.Position = new Vector3(0, 20, 40);
        game.Frame();
        Assert.Equal(CameraStart, camera.Transform.Position);

        game.Manager.NextLevel(retry: true, initialization: false);
        // The vehicle is still at (0, 20, 40), so the reset puts the camera at that point plus the
        // offset, without waiting for a frame.
        Assert.Equal(new Vector3(0, 30, 32), camera.Transform.Position);
    }

    [Fact]
    public void LateUpdate_TargetDestroyed_FollowsNextPlayerRoot()
    {
        var (game, vehicle, camera) = Game();
        using var _ = game;

        game.Scene.Destroy(vehicle);
        // This frame runs with no player root in the scene, so the camera has to get through a gap
        // between targets.
        game.Frame();
        var replacement = game.Scene.CreateObject("Vehicle 2");
        replacement.Tag = Tags.PlayerRoot;
        replacement.Transform.Position = new Vector3(5, 0, 0);
        game.Frame();

        Assert.Equal(new Vector3(5, 10, -8), camera.Transform.Position);
    }

    [Fact]
    public void ResetCameraPosition_BeforeInitialize_PlayerTaggedObjectZeroOffset()
    {
        using var scene = new Scene(new ManualLocalClock(DateTime.MinValue), new SeededRandom(1));
        TestHost.Acts(scene);
        var root = scene.CreateObject("Vehicle");
        root.Tag = Tags.PlayerRoot;
        // The body has no offset from its root, so it stands at (1, 2, 3) once the root moves
        // there.
        var body = scene.CreateObject("Body", root.Transform);
        body.Tag = Tags.Player;
        root.Transform.Position = new Vector3(1, 2, 3);
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = CameraStart;
        var camera = cameraObject.AddComponent<CameraController>();

        camera.ResetCameraPosition();
        // With no offset recorded yet, the camera lands exactly on the target instead of 10 above
        // and 8 behind it.
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);

        // Not initialised: it does not follow by itself.
        root.Transform.Position = Vector3.Zero;
        scene.Frame(GameFixture.FrameSeconds);
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);
    }
}
