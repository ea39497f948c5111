using Smashery.Content;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// The real game scene (vehicle, camera, game manager, level) over a game database in a temporary folder,
/// with a fixed wall clock and seeded randomness, as the headless host and the tests build it.
/// Disposing removes the scene and the folder.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string folder;
    private readonly GameDatabase database;

    public BenchGame(LevelLibrary library, int level = 1, int seed = 1)
    {
        folder = Path.Combine(Path.GetTempPath(), "smashery-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        database = GameDatabase.Open(folder);
        Scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18, 10, 0, 0)), new SeededRandom(seed));
        Scene.Services.Set<IKeyValueStore>(database.Store);
        Parts = GameScene.Build(Scene, new GameSceneSettings { Library = library, StartLevel = level });
    }

    public Scene Scene { get; }

    public GameSceneParts Parts { get; }

    public PhysicsWorld Physics => PhysicsWorld.Of(Scene);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Run(int frames, float seconds = HeadlessHost.DefaultFrameDuration)
    {
        // Current across the frames, as the hosts keep it.
        using var current = Scene.MakeCurrent();
        for (var i = 0; i < frames; i++)
        {
            Scene.Frame(seconds);
        }
    }

    public void Dispose()
    {
        Scene.Dispose();
        database.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
