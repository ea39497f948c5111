/*
 * Drives the real game frame by frame with simulated keys, wins a run and then races its ghost.
 * Most tests start with WinTheBestRun, which stores the ghost under the level's key; ReplayLevel
 * then loads it for the next attempt. Tests that concern damage change the stored text between
 * those two steps. Time is counted from the attempt's first move, so the recorded poses and the
 * ghost can be compared by frame number even when the attempts start moving at different moments.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;
using Smashery.Tests.Screens;

namespace Smashery.Tests.Times;

/// <summary>The ghost of the best run in the real game: its pose follows the best run frame by frame, it
/// touches nothing, a damaged one is dropped, and the settings switch puts it away.</summary>
public sealed class GhostTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// world on level 1 and disposes of it afterwards.
    /// </summary>
    private readonly GameScreensWorld world = new(ShippedLevels.StartOn(1));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up again at each use, so no test holds on to a ghost from an earlier attempt.
    /// </summary>
    private GhostCar Ghost => world.Scene.FindFirst<GhostCar>()!;

    private Transform Vehicle => world.Manager.PlayerRoot!.Transform;

    /// <summary>Frames from the attempt's first move, as the ghost's clock counts them.</summary>
    private int MoveFrame => (int)Math.Round(world.Manager.LevelTimer.Elapsed(world.Scene.Time.Time) * 60);

    /// <summary>Holds each key set for its number of frames; calls <paramref name="eachFrame"/> after every frame.</summary>
    private void Drive((Key[] Keys, int Frames)[] legs, Action? eachFrame = null)
    {
        // The keys of one leg are held together and released before the next leg starts. A leg
        // with no keys just lets frames pass.
        foreach (var (keys, frames) in legs)
        {
            foreach (var k in keys)
            {
                world.Scene.Input.SetKey(k, true);
            }

            for (var i = 0; i < frames; i++)
            {
                world.Frame();
                eachFrame?.Invoke();
            }

            foreach (var k in keys)
            {
                world.Scene.Input.SetKey(k, false);
            }
        }
    }

    /// <summary>
    /// The legs add up to 190 frames, the same length as the drive that is later compared with the
    /// ghost.
    /// </summary>
    private static readonly (Key[] Keys, int Frames)[] BestRoute = [([Key.W], 50), ([Key.D], 40), ([Key.W, Key.A], 70), ([Key.S], 30)];

    /// <summary>The first run: <see cref="BestRoute"/>, the vehicle's pose kept per frame from the first move, then the win.</summary>
    private Dictionary<int, (Vector3 Position, float Yaw)> WinTheBestRun()
    {
        var poses = new Dictionary<int, (Vector3, float)>();
        Drive(BestRoute, () =>
        {
            // Frames before the first move are left out, since the ghost's clock has not started
            // and they have no frame number to compare by.
            if (world.Manager.LevelTimer.Started)
            {
                poses[MoveFrame] = (Vehicle.Position, GhostTrack.YawOf(Vehicle.Rotation));
            }
        });
        world.Manager.LevelCompleted(failed: false, skip: false);
        world.Frame(130);
        // A precondition for the callers: the ghost belongs to the best run, so they depend on
        // this win having counted as one.
        Assert.True(world.Manager.LastWinWasBest);
        return poses;
    }

    [Fact]
    public void Ghost_AtEachFrameOfTheRace_IsWhereTheBestRunWasAtThatFrame()
    {
        var best = WinTheBestRun();
        var stored = world.Database.Store.GetString(SaveKeys.GhostKey(1));
        // The stored text is made of parts separated by spaces; the third is the sample count and
        // the fourth the checksum, which the damage cases rely on.
        Assert.StartsWith("ghost1 60 ", stored, StringComparison.Ordinal);
        Assert.InRange(stored.Length, 1, 1024);

        world.Manager.ReplayLevel(1);
        world.Frame();
        Assert.True(Ghost.Showing);
        // Until the player moves, the ghost waits at the start point.
        Assert.Equal(Vector3.Zero, Ghost.Transform.Position);

        // The player takes another way; the ghost drives the best run's, within the 8 cm and 3° the
        // stored track may leave out and the centimetre it rounds to.
        var compared = 0;
        var worst = 0f;
        Drive([([Key.A], 190)], () =>
        {
            var frame = MoveFrame;
            // Frame 0 and frames without a recorded pose are skipped; the count checked after the
            // drive makes sure that few are.
            if (frame > 0 && best.TryGetValue(frame, out var pose))
            {
                // Height is left out because the track does not store it.
                var off = Vector3.Distance(pose.Position with { Y = 0 }, Ghost.Transform.Position with { Y = 0 });
                worst = Math.Max(worst, off);
                Assert.True(off < 0.125f, $"frame {frame}: {pose.Position} vs {Ghost.Transform.Position}");
                // Headings wrap around, so the shorter way round is used: 3.1 and -3.1 differ by
                // 6.2 radians one way but by about 0.08 the other. The limit of 0.06 radians is
                // roughly 3.4 degrees.
                var turn = Math.Abs(pose.Yaw - GhostTrack.YawOf(Ghost.Transform.Rotation)) % MathF.Tau;
                Assert.True(Math.Min(turn, MathF.Tau - turn) < 0.06f, $"frame {frame}: heading {pose.Yaw} vs {GhostTrack.YawOf(Ghost.Transform.Rotation)}");
                compared++;
            }
        });
        // Without this the test would pass even if no frame had been compared.
        Assert.InRange(compared, 180, 190);
        // The player must end well away from the ghost, or a ghost that merely copied the player's
        // vehicle could pass.
        Assert.True(Vector3.Distance(Vehicle.Position, Ghost.Transform.Position) > 3f);
    }

    [Fact]
    public void Ghost_DrivesThroughAStructure_AndNoPieceMoves()
    {
        // The best run goes straight up the field into the houses, and loosens pieces on its way.
        var start = Pieces().ToDictionary(p => p, p => p.Transform.Position);
        Drive([([Key.W], 300)]);
        var movedByTheVehicle = start.Count(p => Vector3.Distance(p.Key.Transform.Position, p.Value) > 0.05f);
        // Shows that the route really runs through loose pieces; otherwise finding none moved by
        // the ghost would prove nothing.
        Assert.True(movedByTheVehicle > 10, $"{movedByTheVehicle} pieces moved by the vehicle");
        world.Manager.LevelCompleted(failed: false, skip: false);
        world.Frame(130);

        // Raced with the vehicle standing still past its first move: the ghost alone goes up the field.
        world.Manager.ReplayLevel(1);
        world.Frame();
        // Positions are taken afresh after the replay begins, so the pieces are compared with
        // where they stand in this attempt.
        start = Pieces().ToDictionary(p => p, p => p.Transform.Position);
        // Two frames of S are enough to start the clock, and then the vehicle is left without
        // input while the ghost drives its route.
        Drive([([Key.S], 2), ([], 300)]);
        Assert.True(Ghost.Showing);
        Assert.True(Ghost.Transform.Position.Z > 8f, "the ghost reached the houses: " + Ghost.Transform.Position);
        Assert.All(start, p => Assert.True(Vector3.Distance(p.Key.Transform.Position, p.Value) < 1e-3f, p.Key.Name + " moved"));
    }

    private List<GameObject> Pieces() =>
        [.. world.Scene.FindAllWithTag(Tags.SimpleCollectible), .. world.Scene.FindAllWithTag(Tags.RareCollectible)];

    /// <summary>
    /// Each entry turns a good stored text into a damaged one. The changed sample swaps the sixth
    /// character from the end for A, or for B if it already was A, so the text always differs.
    /// "Another count" puts a 9 before the number, making 40 into 940.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damage => new()
    {
        { "cut short", s => s[..(s.Length / 2)] },
        { "a changed sample", s => s[..^6] + (s[^6] == 'A' ? 'B' : 'A') + s[^5..] },
        { "another count", s => s.Replace("ghost1 60 ", "ghost1 60 9", StringComparison.Ordinal) },
        { "another checksum", s => string.Join(' ', s.Split(' ').Select((p, i) => i == 3 ? "00000000" : p)) },
        { "not base64", s => s + "!!" },
        { "another format", s => "ghost9" + s[6..] },
        { "a huge count", s => string.Join(' ', s.Split(' ').Select((p, i) => i == 2 ? "999999999" : p)) },
        { "empty", _ => "" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedGhost_IsDroppedWithAnErrorLine_AndTheLevelPlaysOn(string damage, Func<string, string> spoil)
    {
        WinTheBestRun();
        var key = SaveKeys.GhostKey(1);
        world.Database.Store.SetString(key, spoil(world.Database.Store.GetString(key)));
        // Created after the win, so the error found below comes from loading the spoiled ghost.
        using var log = new MemoryLogSink();
        world.Manager.ReplayLevel(1);
        world.Frame();
        Assert.Null(Ghost.Track);
        Assert.False(Ghost.Showing);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Ghost of level 1 dropped: ", StringComparison.Ordinal));
        // Losing the ghost must not hold up the level: the vehicle still moves and the clock still
        // starts.
        Drive([([Key.W], 30)]);
        Assert.True(world.Manager.LevelTimer.Started, damage);
    }

    [Fact]
    public void GhostSwitch_PutsTheGhostAway_AndIsKept()
    {
        WinTheBestRun();
        world.Manager.ReplayLevel(1);
        world.Frame();
        Assert.True(Ghost.Showing);
        world.Gui.SwitchGhost();
        world.Frame();
        Assert.False(Ghost.Showing);
        // The stored number means "off", as with the sound switches: 1 hides the ghost and 0 shows
        // it.
        Assert.Equal(1, world.Database.Store.GetInt(SaveKeys.GHOST_SAVE));
        world.Gui.SwitchGhost();
        world.Frame();
        Assert.True(Ghost.Showing);
        Assert.Equal(0, world.Database.Store.GetInt(SaveKeys.GHOST_SAVE));
    }

    [Fact]
    public void GhostSwitch_StoredOff_StartsOff()
    {
        // A second world is needed because the switch has to be stored before the game starts. The
        // seeding first applies the usual level 1 setup and then adds the switch.
        using var off = new GameScreensWorld(store =>
        {
            ShippedLevels.StartOn(1)(store);
            store.SetInt(SaveKeys.GHOST_SAVE, 1);
        });
        off.Frame(30);
        Assert.True(off.Manager.GhostOff);
        // The animator may still be turning or may already have come to rest, so both states are
        // accepted. The untouched world serves as the contrast, with its switch on.
        Assert.True(off.Gui.GhostAnimator!.IsInState(GuiController.SWITCHER_TURN_OFF_STATE) || off.Gui.GhostAnimator.IsInState(GuiController.SWITCHER_IDLE_OFF_STATE));
        Assert.True(world.Gui.GhostAnimator!.IsInState(GuiController.SWITCHER_TURN_ON_STATE) || world.Gui.GhostAnimator.IsInState(GuiController.SWITCHER_IDLE_ON_STATE));
    }

    [Fact]
    public void Ghost_IsOnlyTheBestRun_ASlowerWinKeepsIt()
    {
        WinTheBestRun();
        var best = world.Database.Store.GetString(SaveKeys.GhostKey(1));
        world.Manager.ReplayLevel(1);
        world.Frame();
        // 400 frames against the best run's 190 make this win clearly slower, so it must leave the
        // stored ghost exactly as it was.
        Drive([([Key.D], 400)]);
        world.Manager.LevelCompleted(failed: false, skip: false);
        world.Frame(130);
        Assert.False(world.Manager.LastWinWasBest);
        Assert.Equal(best, world.Database.Store.GetString(SaveKeys.GhostKey(1)));
    }
}
