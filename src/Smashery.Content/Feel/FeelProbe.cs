using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Bot;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Feel;

/// <summary>How the vehicle answers the stick, measured on the real game scene with scripted drags.</summary>
/// <param name="SecondsTo90Percent">From rest, a full drag until the vehicle moves at 90 % of its top speed.</param>
/// <param name="ReversalSeconds">Driving one way, the drag turned about: until it faces within 15° of the new way.</param>
/// <param name="DeadZoneShare">The joystick's dead zone as a share of its radius.</param>
/// <param name="FullDragPixels">How far a drag on a 540×960 window goes before it is a full deflection.</param>
/// <param name="TopSpeed">The ground speed a full drag gives, units per second.</param>
public readonly record struct Response(float SecondsTo90Percent, float ReversalSeconds, float DeadZoneShare, float FullDragPixels, float TopSpeed);

/// <summary>How well loose pieces follow: of the pieces in the vehicle's zone when it leaves a structure
/// it drove through, the share still within <see cref="FeelProbe.SwarmReach"/> after the straight.</summary>
public readonly record struct Swarm(int InZone, int Kept)
{
    public float Share => InZone == 0 ? 0f : (float)Kept / InZone;
}

/// <summary>
/// The feel figures: the response of the stick and the swarm that follows the vehicle, each measured on
/// the real game scene (real engine, physics and store in a temporary folder) at the fixed 1/60 s frame.
/// </summary>
public static class FeelProbe
{
    public const float Frame = 1f / 60f;

    /// <summary>The straight after the structure, units.</summary>
    public const float Straight = 8f;

    /// <summary>A piece this close to the vehicle at the end of the straight has kept up.</summary>
    public const float SwarmReach = 2.5f;

    /// <summary>The window the drag is measured on, pixels.</summary>
    public static readonly Vector2 Window = new(540, 960);

    // An open field with one block of 48 pieces in the way, another far off (a level holds 150 at least) and
    // the hole well aside.
    private const string SwarmLevel = """
        {
          "name": "Swarm",
          "neededScore": 40,
          "ground": { "size": [40, 60], "center": [0, 20], "color": "#86C96B" },
          "hole": { "position": [14, -6], "size": [3.2, 3.2] },
          "structures": [
            { "type": "grid", "name": "Block", "position": [0, 4], "width": 4, "depth": 4, "height": 3, "colors": ["#E4572E"] },
            { "type": "grid", "name": "Far", "position": [-14, 40], "width": 6, "depth": 6, "height": 3, "colors": ["#4F86C6"] }
          ],
          "objects": []
        }
        """;

    /// <summary>The follow camera's placement relative to the vehicle, as the game scene makes it.</summary>
    public static CameraPose Camera(LevelLibrary library) => Play(library, 1, (_, parts) =>
        parts.Camera.GetComponent<Camera>()!.Pose() with { Position = parts.Camera.Transform.Position - parts.Vehicle.Transform.Position });

    /// <summary>Where the vehicle sits down the picture, and over a grid of vehicle spots a unit apart on
    /// every level (at least a unit inside its field) the share of the picture beyond the field: the worst
    /// level's average and the largest anywhere.</summary>
    public static (float VehicleDown, float WorstAverage, float Largest) MeasureView(LevelLibrary library) =>
        MeasureView(library, Camera(library));

    /// <summary>
    /// The same figures with the camera's offset scaled by <paramref name="offsetScale"/> along its own
    /// line to the vehicle: the vehicle stays on the same spot of the picture and the picture covers
    /// <paramref name="offsetScale"/> times as much ground each way. Also how many units of ground the
    /// picture is wide at the vehicle. This is what a fixed-offset camera can trade: a tighter view for less
    /// of what lies beyond the border.
    /// </summary>
    public static (float WidthAtVehicle, float WorstAverage, float Largest) MeasureScaledView(LevelLibrary library, float offsetScale)
    {
        ArgumentNullException.ThrowIfNull(library);
        var camera = Camera(library);
        camera = camera with { Position = camera.Position * offsetScale };
        var down = ViewShare.VehicleDown(camera);
        var width = camera.GroundPoint(new Vector2(0f, down)) is { } left && camera.GroundPoint(new Vector2(1f, down)) is { } right
            ? Vector3.Distance(left, right)
            : float.NaN;
        var (_, worst, largest) = MeasureView(library, camera);
        return (width, worst, largest);
    }

    private static (float VehicleDown, float WorstAverage, float Largest) MeasureView(LevelLibrary library, CameraPose camera)
    {
        ArgumentNullException.ThrowIfNull(library);
        var worst = 0f;
        var largest = 0f;
        foreach (var level in library.Levels)
        {
            var ground = level.Definition.Ground;
            var min = ground.Center - (ground.Size / 2f);
            var max = ground.Center + (ground.Size / 2f);
            var shares = ViewShare.Grid(min, max).Select(p => ViewShare.Beyond(camera, p, min, max)).ToList();
            worst = MathF.Max(worst, shares.Average());
            largest = MathF.Max(largest, shares.Max());
        }

        return (ViewShare.VehicleDown(camera), worst, largest);
    }

    /// <summary>Drags from rest straight up at full deflection, then turns the drag about.</summary>
    public static Response MeasureResponse(LevelLibrary library, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(library);
        return Play(library, seed, (scene, parts) =>
        {
            var stick = scene.FindFirst<Joystick>()!;
            var body = parts.Vehicle.GetComponent<Rigidbody>()!;
            var speed = parts.Vehicle.GetComponent<PlayerController>()!.Speed;
            var canvas = stick.GetComponent<UiRect>()!.Canvas!;
            var pixelsPerUnit = canvas.Viewport.Width / Canvas.ReferenceSize.X;
            var start = Window / 2f;
            var full = stick.Radius * pixelsPerUnit;

            // The press, then the drag to the top in the next frame, as a quick finger does.
            scene.Input.SetPointer(start, held: true);
            scene.Frame(Frame);
            var t = 0f;
            var reached = float.NaN;
            var from = parts.Vehicle.Transform.Position;
            scene.Input.SetPointer(start - new Vector2(0f, full), held: true);
            for (var i = 0; i < 60 && float.IsNaN(reached); i++)
            {
                scene.Frame(Frame);
                t += Frame;

                // What the physics made of it: the body's speed after this frame's steps, read from how far it went.
                var moved = parts.Vehicle.Transform.Position - from;
                from = parts.Vehicle.Transform.Position;
                var ground = new Vector2(moved.X, moved.Z).Length() / Frame;
                if (ground >= 0.9f * speed && new Vector2(body.Velocity.X, body.Velocity.Z).Length() >= 0.9f * speed)
                {
                    reached = t;
                }
            }

            Drive(scene, 30);
            scene.Input.SetPointer(start + new Vector2(0f, full), held: true);
            var turned = float.NaN;
            t = 0f;
            for (var i = 0; i < 60 && float.IsNaN(turned); i++)
            {
                scene.Frame(Frame);
                t += Frame;
                if (Vector3.Dot(parts.Vehicle.Transform.Forward, -Vector3.UnitZ) >= MathF.Cos(15f * MathF.PI / 180f))
                {
                    turned = t;
                }
            }

            scene.Input.SetPointer(start, held: false);
            scene.Frame(Frame);
            return new Response(reached, turned, stick.DeadZone, full, speed);
        });
    }

    /// <summary>Drives straight through a block that comes loose, then <see cref="Straight"/> units on.</summary>
    public static Swarm MeasureSwarm(LevelLibrary library, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(library);
        var reader = new LevelDataReader("swarm.json");
        var definition = LevelParser.Parse("swarm.json", SwarmLevel, reader)
            ?? throw new InvalidOperationException("the swarm field does not parse: " + string.Join("; ", reader.Problems));
        var field = new LevelLibrary([new LevelTemplate(definition)], []);
        return Play(field, seed, (scene, parts) =>
        {
            scene.Input.GamepadStick = Vector2.UnitY;
            var vehicle = parts.Vehicle.Transform;
            var pieces = scene.FindAllWithTag(Tags.SimpleCollectible).Concat(scene.FindAllWithTag(Tags.RareCollectible))
                .Select(p => p.GetComponent<CollectibleController>()).OfType<CollectibleController>().ToList();

            // Out the far side of the block (its middle at z = 4, 2 deep).
            const float StraightFrom = 7f;
            List<CollectibleController>? followers = null;
            for (var i = 0; i < 600; i++)
            {
                scene.Frame(Frame);
                var z = vehicle.Position.Z;
                if (followers is null && z >= StraightFrom)
                {
                    followers = pieces.Where(p => p.Exists() && p.MoveToPlayerActive).ToList();
                }

                if (z >= StraightFrom + Straight)
                {
                    break;
                }
            }

            scene.Input.GamepadStick = Vector2.Zero;
            followers ??= [];
            var here = new Vector2(vehicle.Position.X, vehicle.Position.Z);
            var kept = followers.Count(p => p.Exists() && Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Z), here) <= SwarmReach);
            return new Swarm(followers.Count, kept);
        });
    }

    private static void Drive(Scene scene, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Frame(Frame);
        }
    }

    // The game scene over a temporary store, past the welcome card and into play.
    private static T Play<T>(LevelLibrary library, int seed, Func<Scene, GameSceneParts, T> measure)
    {
        var folder = Directory.CreateTempSubdirectory("smashery-feel-").FullName;
        try
        {
            using var database = GameDatabase.Open(folder);
            using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18, 10, 0, 0)), new SeededRandom(seed));
            // The probe is this scene's host: what it presses between frames acts on this scene.
            using var acting = scene.MakeCurrent();
            scene.Services.Set<IKeyValueStore>(database.Store);
            scene.Input.ScreenSize = Window;
            var parts = GameScene.Build(scene, new GameSceneSettings { Library = library, StartLevel = 1 });
            scene.Frame(Frame);
            BotScreenDriver.StartPlay(parts.Manager);

            // Any hazard card or window over play goes with the first frames.
            Drive(scene, 10);
            return measure(scene, parts);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
