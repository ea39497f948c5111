using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Content.Effects;
using Smashery.Content.Levels;
using Smashery.Content.Skins;
using Smashery.Content.Sounds;
using Smashery.Platform;

namespace Smashery.Content;

// The scene's own filling: the builder reads the saved level from the store the host handed the scene,
// before any component exists to declare it (one read, in SavedLevel).

/// <summary>What <see cref="GameScene.Build"/> put into the scene, for hosts, tools and tests.</summary>
public sealed record GameSceneParts(GameManager Manager, GameObject Vehicle, CameraController Camera, LevelLibrary Library);

/// <summary>
/// Builds the world of one run into a scene: render defaults, physics, the vehicle, the follow camera,
/// the game manager with the level sequence, and the stick. Each concern is one small installer, so the
/// screens, sound and effects join as installers of their own. The scene needs its
/// <see cref="IKeyValueStore"/> service before the first frame.
/// </summary>
public static class GameScene
{
    /// <summary>Where the camera sits relative to the vehicle: above and a little behind it, looking steeply
    /// down, so the picture shows the play around the vehicle rather than the land beyond the field. The
    /// follow camera takes its offset from this placement.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 20f, -8f);

    /// <summary>The ground point, relative to the vehicle, at the middle of the picture: a little ahead of it,
    /// so the vehicle sits 62 % down the screen with the field it drives into above it and what it pushes
    /// along in view behind it.</summary>
    public static readonly Vector3 CameraLookAhead = new(0f, 0f, 3f);

    /// <summary>The camera's vertical field of view, degrees.</summary>
    public const float CameraFieldOfView = 54f;

    /// <summary>The drag, canvas units (1080 wide), that gives a full deflection.</summary>
    public const float JoystickRadius = 72f;

    public static GameSceneParts Build(Scene scene, GameSceneSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        InstallRenderSettings(scene);
        InstallPhysics(scene);
        // The ads service is a plain singleton: made when a component that uses it first asks, as its
        // static name would make it.
        SimpleSingletone<IronSourceService>.Provide(scene);
        scene.CreateObject("HeldWritesRetry").AddComponent<HeldWritesRetry>();
        var library = settings.Library ?? LevelLibrary.Load(settings.LevelsDirectory);
        var parts = InstallGameplay(scene, library, settings.StartLevel);
        SkinsInstaller.Install(parts.Vehicle, parts.Camera.Transform);
        var sounds = Sounds(settings);
        scene.Services.Set(sounds);
        var feedback = FeedbackInstaller.Install(scene, sounds);
        VehicleEffects.Assign(parts.Vehicle, sounds);
        parts.Manager.Vibrator = feedback.Vibration;
        InstallJoystick(scene);
        Screens.HoleArrow.Install(scene);
        if (settings.Services is { } services)
        {
            ServicesInstaller.Install(scene, services);
        }

        Languages.ScreenLanguages.Install(scene);
        Screens.GameScreens.InstallScreens(scene);
        return parts;
    }

    private static SoundBank Sounds(GameSceneSettings settings) =>
        settings.Sounds ?? settings.SoundsBuilding?.GetAwaiter().GetResult() ?? SoundBank.Build();

    public static void InstallRenderSettings(Scene scene)
    {
        var render = scene.RenderSettings;
        render.FogEnabled = true;
        render.FogStart = 28f;
        render.FogEnd = 75f;
        render.BackgroundColor = Color.FromHex("#9FD3F0");
        render.FogColor = Color.FromHex("#BFE3F5");
        render.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    }

    public static void InstallPhysics(Scene scene) => PhysicsWorld.Of(scene);

    /// <summary>The vehicle at the origin, the camera behind it and the game manager playing
    /// <paramref name="library"/>'s levels, starting at <paramref name="startLevel"/> when given.</summary>
    public static GameSceneParts InstallGameplay(Scene scene, LevelLibrary library, int? startLevel)
    {
        var vehicle = scene.Instantiate(VehicleTemplate.Create());
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = CameraOffset;
        cameraObject.Transform.Rotation = Transform.LookRotation(CameraLookAhead - CameraOffset, Vector3.UnitY);
        cameraObject.AddComponent<Camera>(c => c.FieldOfView = CameraFieldOfView);
        var camera = cameraObject.AddComponent<CameraController>();

        var levels = library.Levels.Cast<Template>().ToList();
        var shownOffset = 0;
        if (startLevel is { } n && levels.Count > 0)
        {
            var saved = SavedLevel(scene);
            levels = StartingAt(levels, n, saved);
            shownOffset = n - saved;
        }

        var manager = scene.CreateObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.Levels = levels;
            m.ShownLevelOffset = shownOffset;
            m.PlayerRoot = vehicle;
            m.Camera = camera;

            // Pieces pushed to the rim get the hole's short tug and drop in, instead of lying on the edge.
            m.DisableHoleAttraction = false;
        });
        // The best run's ghost, and what records the next one.
        scene.CreateObject("Ghost").AddComponent<GhostCar>(g => g.Vehicle = vehicle);
        scene.CreateObject("GhostRecorder").AddComponent<GhostRecorder>(r => r.Vehicle = vehicle.Transform);
        return new GameSceneParts(manager, vehicle, camera, library);
    }

    /// <summary>The on-screen joystick, fed also by the keys and the gamepad stick (which the bot drives).</summary>
    public static Joystick InstallJoystick(Scene scene)
    {
        // Its own canvas under every window, so a press that a window takes never steers.
        var canvas = scene.CreateObject("PlayCanvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = -100);
        canvas.AddComponent<UiRect>().Stretch();
        var stick = scene.CreateObject("Joystick", canvas.Transform);
        stick.AddComponent<UiRect>().Stretch();

        // A short flick drives at full speed (36 px on a 540×960 window) and almost any touch moves.
        return stick.AddComponent<Joystick>(j =>
        {
            j.Radius = JoystickRadius;
            j.DeadZone = 0.04f;
            j.DrawRadius = 110f;
        });
    }

    /// <summary>
    /// The level list turned so that the saved level number plays template <paramref name="level"/>
    /// (1-based) and the ones after it follow in order. The game manager keeps counting from the saved
    /// number, so nothing in the saved record changes until play changes it.
    /// </summary>
    public static List<Template> StartingAt(List<Template> levels, int level, int savedLevel)
    {
        var count = levels.Count;
        var wantedIndex = (((level - 1) % count) + count) % count;
        var savedIndex = (((savedLevel - 1) % count) + count) % count;
        var turned = new List<Template>(count);
        for (var i = 0; i < count; i++)
        {
            turned.Add(levels[(((i - savedIndex + wantedIndex) % count) + count) % count]);
        }

        return turned;
    }

    // As the game manager reads it: a stored level below 1 (a damaged or edited save) counts as 1.
#pragma warning disable RS0030
    private static int SavedLevel(Scene scene) =>
        Math.Max(1, scene.Services.TryGet<IKeyValueStore>()?.GetInt(SaveKeys.CURRENT_LEVEL, 1) ?? 1);
#pragma warning restore RS0030
}
