using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Content.Bot;
using Smashery.Content.Levels;
using Smashery.Content.Replay;
using Smashery.Platform;

namespace Smashery.Content.Tests.Replay;

/// <summary>The game is a function of its seed and its input: the bot's run of the largest level, played twice
/// with one seed, hashes the same after every frame, and a run that is nudged once differs from that frame on.</summary>
public sealed class ReproducibleRunTests
{
    private const int Frames = 480;
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    [Fact]
    public void SameSeed_TwoRuns_SameHashAfterEveryFrame()
    {
        var first = Play(seed: 7);
        var second = Play(seed: 7);

        var parted = FirstDifference(first.Hashes, second.Hashes);
        Assert.True(parted is null, $"the two runs differ from frame {parted} on");

        // The threaded solver is where runs used to part; this run must have reached it.
        Assert.True(first.MostAwake >= PhysicsWorld.MultithreadedFromActiveBodies,
            $"at most {first.MostAwake} bodies awake: the run never stepped on worker threads");
    }

    [Fact]
    public void OneBodyNudged_DiffersFromThatFrameOn()
    {
        const int nudgedAt = 300;
        var plain = Play(seed: 7);
        var nudged = Play(seed: 7, nudgeAfterFrame: nudgedAt);

        Assert.Equal(nudgedAt, FirstDifference(plain.Hashes, nudged.Hashes));
        Assert.NotEqual(plain.Hashes[^1], nudged.Hashes[^1]);
    }

    /// <summary>The first frame (counted from 1) after which the two runs' hashes differ; null when none does.</summary>
    private static int? FirstDifference(IReadOnlyList<ulong> a, IReadOnlyList<ulong> b)
    {
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return i + 1;
            }
        }

        return null;
    }

    private static (List<ulong> Hashes, int MostAwake) Play(int seed, int? nudgeAfterFrame = null)
    {
        var folder = Directory.CreateTempSubdirectory("smashery-repro-");
        try
        {
            using var database = GameDatabase.Open(folder.FullName);
            using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18, 10, 0, 0)), new SeededRandom(seed));
            TestHost.Acts(scene);
            scene.Services.Set<IKeyValueStore>(database.Store);
            scene.Services.Set(database);
            GameScene.Build(scene, new GameSceneSettings { Library = Shipped, StartLevel = Shipped.LargestLevel });
            scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
            var hashes = new List<ulong>(Frames);
            var mostAwake = 0;
            for (var frame = 1; frame <= Frames; frame++)
            {
                scene.Frame(BotLevelRun.FrameSeconds);
                var world = PhysicsWorld.Of(scene);
                mostAwake = Math.Max(mostAwake, world.AwakeBodyCount);
                if (frame == nudgeAfterFrame)
                {
                    // The vehicle, which lasts the whole run: the loose pieces of this short run all drop into
                    // the hole and are gone, taking a nudge with them, before it ends.
                    var vehicle = Tags.Find(scene, Tags.PlayerRoot)!.Transform;
                    vehicle.Position += new Vector3(0.001f, 0f, 0f);
                }

                hashes.Add(GameStateHash.Of(scene));
            }

            return (hashes, mostAwake);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
