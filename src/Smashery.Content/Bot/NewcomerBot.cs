using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Bot;

/// <summary>
/// The newcomer at the controls: every frame it looks through the game's camera (<see cref="NewcomerEyes"/>)
/// and holds the stick its <see cref="NewcomerMind"/> chooses, through the game's own input.
/// </summary>
public sealed class NewcomerBot : LevelBot
{
    private readonly NewcomerEyes eyes = new();
    private NewcomerMind? mind;
    private Camera? camera;

    /// <summary>The mind playing the current level, for tests and tools.</summary>
    public NewcomerMind? Mind => mind;

    protected override void EnterLevel(GameObject root)
    {
        var bounds = root.GetComponent<LevelBounds>();
        var speed = Scene.FindFirst<PlayerController>()?.Speed ?? 4.5f;
        mind = new NewcomerMind(bounds?.Min ?? new Vector2(-10, -5), bounds?.Max ?? new Vector2(10, 25), speed);
    }

    protected override Vector2 Drive(GameObject vehicle)
    {
        camera = camera.Exists() ? camera : Scene.FindFirst<CameraController>()?.GetComponent<Camera>();
        if (camera is null || mind is null || LevelRoot is null)
        {
            return Vector2.Zero;
        }

        var now = (float)Scene.Time.Time;
        mind.See(eyes.Look(LevelRoot, camera.Pose(), Flat(vehicle.Transform.Position), now));
        return mind.Think(now);
    }
}
