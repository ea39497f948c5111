using Brassmoor.Casual.SDK;
using Smashery.Content.Levels;
using Smashery.Desktop.Replay;
using Smashery.Platform;

namespace Smashery.Desktop.Tests.Replay;

/// <summary>
/// A best run, recorded as it is played after other levels of the same session, replays on a new scene to
/// the same end; it is kept beside the saved record only then, read back with the recordings' checks, and
/// watching it never changes the player's record.
/// </summary>
public sealed class BestRunTests : IDisposable
{
    // Two short levels: the vehicle starts at the origin and drives up (+z) through a wall of pieces into
    // the hole behind it.
    private const string LevelText = """
        {
          "name": "NAME",
          "neededScore": 10,
          "ground": { "size": [12, 20], "center": [0, 6] },
          "hole": { "position": [0, HOLE], "size": [3, 3] },
          "structures": [ { "type": "wall", "position": [0, WALL], "length": 10, "height": 16, "colors": ["#FF8800"] } ]
        }
        """;

    private readonly TempFolder levels = new("smashery-best-run-levels-");
    private readonly TempFolder data = new("smashery-best-run-data-");
    private readonly GameSceneBuilder builder;

    public BestRunTests()
    {
        File.WriteAllText(levels.File("a.json"), LevelText.Replace("NAME", "Near").Replace("HOLE", "7").Replace("WALL", "3.5"));
        File.WriteAllText(levels.File("b.json"), LevelText.Replace("NAME", "Far").Replace("HOLE", "8").Replace("WALL", "4.5"));
        File.WriteAllText(levels.File(LevelLibrary.MANIFEST), """{ "levels": ["a.json", "b.json"] }""");
        builder = new GameSceneBuilder(levels.Path);
    }

    public void Dispose()
    {
        levels.Dispose();
        data.Dispose();
    }

    /// <summary>A session as a player has it: level 1 won by driving up, NEXT with Enter, level 2 won the
    /// same way (its best run, offered for keeping), then level 1 played again from the list and won.</summary>
    private sealed class Session : IDisposable
    {
        private readonly FrameClock clock = new(new DateTime(2026, 12, 30, 18, 0, 0, DateTimeKind.Local));

        private readonly GameRun? run;

        /// <param name="configFolder">When given, the run is wired as the launcher wires it: its settings file
        /// opened there (taking the moved settings from the record once) and its platform installed by the run.</param>
        public Session(string folder, SceneBuilder build, Action<int, byte[]> bestRun, string? configFolder = null)
        {
            Database = GameDatabase.Open(folder);
            Scene = new Scene(clock, new SeededRandom(11));
            if (configFolder is null)
            {
                DesktopPlatform.Install(Scene, Database, SettingsFile.InMemory(), GameOptions.Parse([]));
                Scene.Services.Set<IAudioBackend>(new SilentAudioBackend());
            }
            else
            {
                var settings = SettingsFile.Open(configFolder, clock.Now, Database.Store, DesktopPlatform.MovedSettingKeys);
                run = GameRun.Open(Scene, Database, settings, GameOptions.Parse([]), new GameRunHosting(Headless: true, RepeatablePhysics: false));
            }

            Scene.Input.ScreenSize = new System.Numerics.Vector2(540, 960);
            Recorder = new AttemptRecorder(Scene, Database.Store, static () => false, bestRun);
            build(Scene, GameOptions.Parse([]));
            Game = Scene.FindFirst<GameManager>()!;
            Recorder.Attach(Game);
        }

        public GameDatabase Database { get; }

        public Scene Scene { get; }

        public GameManager Game { get; }

        public AttemptRecorder Recorder { get; }

        /// <summary>Frames with <paramref name="held"/> down until <paramref name="done"/> (at most 20 s).</summary>
        public void Play(Key? held, Func<bool> done)
        {
            for (var i = 0; i < 1200 && !done(); i++)
            {
                Frame(held);
            }

            Assert.True(done(), "the session did not get there");
        }

        public void Frame(Key? held)
        {
            foreach (var key in new[] { Key.W, Key.D })
            {
                Scene.Input.SetKey(key, key == held);
            }

            clock.Now = clock.Now.AddTicks(TimeSpan.TicksPerSecond / 60);
            var dt = Recorder.BeforeFrame(HeadlessHost.DefaultFrameDuration);
            Scene.Frame(dt);
            Recorder.AfterFrame();
        }

        /// <summary>Taps the button named <paramref name="name"/> of the win window, a frame down and a frame up.</summary>
        public void TapWinButton(string name)
        {
            var gui = Scene.FindFirst<GuiController>()!;
            var button = gui.WinWindow.GameObject.GetComponentsInChildren<UiButton>().Single(b => b.GameObject.Name == name);

            // The choices take a moment to come in after the window.
            var shown = 0;
            Play(null, () => ++shown > 150);
            Tap(button);
        }

        /// <summary>Presses <paramref name="button"/> of the game's screens for a frame and lets go the next.</summary>
        public void Tap(UiButton button)
        {
            var point = Scene.FindFirst<GuiController>()!.GetComponent<Canvas>()!.CanvasToScreen(button.GetComponent<UiRect>()!.DrawRect.Center);
            Scene.Input.SetPointer(point, true);
            Frame(null);
            Scene.Input.SetPointer(point, false);
            Frame(null);
        }

        /// <summary>Drives up from the main screen until the level is won, then lets the win window come up.</summary>
        public void WinByDriving()
        {
            var won = Game.CurrentLevel;
            Play(null, () => !Game.GameOver);
            Play(null, () => true);
            Play(Key.W, () => Game.GameOver);
            Play(null, () => Scene.FindFirst<GuiController>()!.WinWindow.CurrentStateName == WindowClips.ShowWindow);
            Assert.NotEqual(won, Game.CurrentLevel);
        }

        public void Dispose()
        {
            run?.Dispose();
            Scene.Dispose();
            Database.Dispose();
        }
    }

    [Fact]
    public async Task ABestRunPlayedMidSession_ReplaysOnANewScene_ToTheSameEnd_AndIsKept()
    {
        var offered = new List<(int Level, byte[] Bytes)>();
        var runs = new BestRuns(data.Path, builder.Build);
        using (var session = new Session(data.Path, builder.Build, (level, bytes) => offered.Add((level, bytes))))
        {
            session.WinByDriving();
            Assert.Equal([1], offered.Select(o => o.Level));

            // COLLECT starts level 2 in the middle of the session.
            session.TapWinButton("PlainButton");
            session.Play(null, () => !session.Game.GameOver);
            session.WinByDriving();
            Assert.Equal([1, 2], offered.Select(o => o.Level));
            Assert.Equal(2, session.Recorder.Recorded);

            Assert.True(BestRuns.Reproduces(offered[1].Bytes, builder.Build, out var midSession), midSession);
            var before = session.Database.Store.ReadAll();
            await runs.Offer(2, offered[1].Bytes).WaitAsync(TimeSpan.FromMinutes(2));
            Assert.Equal(before, session.Database.Store.ReadAll());
        }

        Assert.True(File.Exists(runs.PathOf(2)));
        var kept = runs.Load(2)!;
        Assert.Equal(2, kept.Header.Level);
        Assert.Equal(AttemptStartKind.Next, AttemptStart.Of(kept.Header.SceneArgs));
        Assert.True(runs.CanWatch(2));
        Assert.False(runs.CanWatch(1));
        Assert.True(BestRuns.Reproduces(offered[0].Bytes, builder.Build, out var problem), problem);
    }

    [Fact]
    public async Task ABestRunOfAPlayerReturning_ToARecordHeldBeforeTheStart_ReplaysTheSame_AndIsKept()
    {
        using var config = new TempFolder("smashery-best-run-config-");

        // The first launch wins level 1 and closes; its record (the level, coins, times, reminders) is what
        // the next launch finds before its start.
        using (var first = new Session(data.Path, builder.Build, (_, _) => { }, config.Path))
        {
            first.WinByDriving();
        }

        var offered = new List<(int Level, byte[] Bytes)>();
        var runs = new BestRuns(data.Path, builder.Build);
        using (var session = new Session(data.Path, builder.Build, (level, bytes) => offered.Add((level, bytes)), config.Path))
        {
            session.WinByDriving();
            Assert.Equal([2], offered.Select(o => o.Level));
            var header = Recording.Read(offered[0].Bytes, "run", BuildIdentity.Current).Header;
            Assert.Equal(AttemptStartKind.Start, AttemptStart.Of(header.SceneArgs));
            Assert.Contains(header.StartRecord, e => !RunFingerprint.HostKeys.Contains(e.Key));
            Assert.True(BestRuns.Reproduces(offered[0].Bytes, builder.Build, out var problem), problem);
            await runs.Offer(2, offered[0].Bytes).WaitAsync(TimeSpan.FromMinutes(2));
        }

        Assert.True(runs.CanWatch(2));
    }

    [Theory]
    // The frame of the click's press: right after the card came up, or a few frames later
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(20)]
    public void ABestRunStartedByClickingLetsGo_InItsFirstFrames_ReplaysTheSame(int pressFrame)
    {
        var offered = new List<(int Level, byte[] Bytes)>();
        using (var session = new Session(data.Path, builder.Build, (level, bytes) => offered.Add((level, bytes))))
        {
            // The card comes up in the first frame.
            session.Frame(null);
            var gui = session.Scene.FindFirst<GuiController>()!;
            Assert.True(gui.TempMainScreenObj.ActiveSelf);
            for (var frame = 2; frame < pressFrame; frame++)
            {
                session.Frame(null);
            }

            session.Tap(gui.TempMainScreenObj.GetComponentsInChildren<UiButton>().Single(b => b.GameObject.Name == "Go"));
            // Driving waits past a checkpoint, so only the click can have closed the card by then.
            session.Play(null, () => session.Scene.Time.FrameCount > RecordingFormat.CheckpointEvery + 10);
            Assert.False(gui.TempMainScreenObj.ActiveSelf, "the click did not start play");
            Assert.False(session.Game.GameOver, "the click did not start play");
            session.Play(Key.W, () => session.Game.GameOver);
        }

        Assert.Equal([1], offered.Select(o => o.Level));
        Assert.True(BestRuns.Reproduces(offered[0].Bytes, builder.Build, out var problem), problem);
    }

    [Fact]
    public async Task WatchIt_PlaysTheRunOverTheWaitingGame_At1Or2x_AndBackLeavesTheRecordAsItWas()
    {
        var offered = new List<(int Level, byte[] Bytes)>();
        using var session = new Session(data.Path, builder.Build, (level, bytes) => offered.Add((level, bytes)));
        session.WinByDriving();
        var runs = new BestRuns(data.Path, builder.Build);
        await runs.Offer(1, offered[0].Bytes).WaitAsync(TimeSpan.FromMinutes(2));
        var record = session.Database.Store.ReadAll();
        var gameFrames = session.Scene.Time.FrameCount;

        var watch = WatchRun.Start(session.Scene, runs.Load(1)!, builder.Build)!;
        var stack = session.Scene.Services.Get<SceneStack>();
        Assert.Same(watch.Scene, stack.Top);
        var watched = watch.Scene.FindFirst<GameManager>()!;
        var ghosts = watch.Scene.FindAll<Brassmoor.Casual.Smashery.GhostCar>();
        Assert.NotEmpty(ghosts);
        Assert.All(ghosts, g => Assert.False(g.Enabled));
        HostFrames(stack, () => watched.LevelTimer.Started);

        // One recorded frame a window frame at 1x, two at 2x; the speed button is worked by the player's own pointer.
        var at = watch.Frames;
        stack.Frame(HeadlessHost.DefaultFrameDuration);
        Assert.Equal(at + 1, watch.Frames);
        var speed = watch.Screen.Speed;
        var point = watch.Screen.GetComponent<Canvas>()!.CanvasToScreen(speed.GetComponent<UiRect>()!.DrawRect.Center);
        foreach (var held in new[] { true, true, false })
        {
            watch.Scene.Input.SetPointer(point, held);
            stack.Frame(HeadlessHost.DefaultFrameDuration);
        }

        Assert.Equal((2, "2×"), (watch.Speed, watch.Screen.SpeedText.Text));
        at = watch.Frames;
        stack.Frame(HeadlessHost.DefaultFrameDuration);
        Assert.Equal(at + 2, watch.Frames);

        // The run plays to its win, as it was played.
        HostFrames(stack, () => watched.GameOver);
        Assert.Equal(2, watched.CurrentLevel);

        // Escape is the way back: the game is on top again, as it was, and so is the record.
        watch.Scene.Input.SetKey(Key.Escape, true);
        stack.Frame(HeadlessHost.DefaultFrameDuration);
        Assert.True(watch.Closed);
        Assert.Same(session.Scene, stack.Top);
        Assert.Equal(gameFrames, session.Scene.Time.FrameCount);
        Assert.Equal(record, session.Database.Store.ReadAll());
    }

    [Theory]
    // false: in the session that first won it; true: after the game was started again, with reminders pending
    [InlineData(false)]
    [InlineData(true)]
    public void ABestRunOfAWonLevelPlayedAgainFromTheList_ReplaysTheSame(bool startedAgain)
    {
        var offered = new List<(int Level, byte[] Bytes)>();
        void Keep(int level, byte[] bytes) => offered.Add((level, bytes));
        var session = new Session(data.Path, builder.Build, Keep);
        try
        {
            // A slow first win (two seconds on the main screen, a turn), so that the second is a new best.
            session.Play(null, () => session.Scene.Time.FrameCount > 120);
            session.Play(Key.D, () => session.Scene.Time.FrameCount > 140);
            session.WinByDriving();
            session.TapWinButton("PlainButton");
            if (startedAgain)
            {
                session.Dispose();
                session = new Session(data.Path, builder.Build, Keep);
                session.Play(null, () => session.Scene.Time.FrameCount > 30);
            }

            var gui = session.Scene.FindFirst<GuiController>()!;
            gui.ShowHideLevelList(true);
            var waited = 0;
            session.Play(null, () => ++waited > 60);
            session.Tap(gui.LevelList!.Tiles[0].GetComponent<UiButton>()!);
            Assert.True(session.Game.IsReplaying);
            session.Play(Key.W, () => session.Game.GameOver);
        }
        finally
        {
            session.Dispose();
        }

        Assert.Equal([1, 1], offered.Select(o => o.Level));
        Assert.Equal(AttemptStartKind.Again, AttemptStart.Of(Recording.Read(offered[1].Bytes, "run", BuildIdentity.Current).Header.SceneArgs));
        Assert.True(BestRuns.Reproduces(offered[1].Bytes, builder.Build, out var problem), problem);
    }

    /// <summary>Window frames of the stack until <paramref name="done"/> (at most 20 s of them).</summary>
    private static void HostFrames(SceneStack stack, Func<bool> done)
    {
        for (var i = 0; i < 1200 && !done(); i++)
        {
            stack.Frame(HeadlessHost.DefaultFrameDuration);
        }

        Assert.True(done(), "the watched run did not get there");
    }

    private static readonly string[] Damages = ["a byte changed", "cut short", "another level's run", "a whole run, not an attempt", "not a recording"];

    [Fact]
    public async Task AKeptRunThatFailsTheChecks_IsDropped_WithAnErrorLine()
    {
        var offered = new List<(int Level, byte[] Bytes)>();
        using (var session = new Session(data.Path, builder.Build, (level, bytes) => offered.Add((level, bytes))))
        {
            session.WinByDriving();
        }

        var runs = new BestRuns(data.Path, builder.Build);
        await runs.Offer(1, offered[0].Bytes).WaitAsync(TimeSpan.FromMinutes(2));
        var kept = File.ReadAllBytes(runs.PathOf(1));
        var text = System.Text.Encoding.UTF8.GetString(kept);
        foreach (var damage in Damages)
        {
            var (level, bytes) = damage switch
            {
                "a byte changed" => (1, Changed(kept, kept.Length / 2)),
                "cut short" => (1, kept[..(kept.Length / 2)]),
                "another level's run" => (2, kept),
                "a whole run, not an attempt" => (1, Sealed(text.Replace("args --attempt=start", "args", StringComparison.Ordinal))),
                _ => (1, "hello\n"u8.ToArray()),
            };
            var reader = new BestRuns(data.Path, builder.Build);
            File.WriteAllBytes(reader.PathOf(level), bytes);
            using var log = new MemoryLogSink();
            using (EngineLog.Capture(log))
            {
                Assert.False(reader.CanWatch(level), damage);
            }

            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"Best run of level {level} dropped: ", StringComparison.Ordinal));
            Assert.False(File.Exists(reader.PathOf(level)), damage);
            Assert.False(reader.CanWatch(level), damage);
        }
    }

    private static byte[] Changed(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = (byte)(copy[at] == (byte)'1' ? '2' : '1');
        return copy;
    }

    /// <summary>The text with a checksum that matches it again, so only the content's own checks can refuse it.</summary>
    private static byte[] Sealed(string text)
    {
        var lines = text.TrimEnd('\n').Split('\n');
        var end = lines[^1];
        var body = string.Join('\n', lines[..^1]) + "\n" + end[..end.LastIndexOf(' ')];
        var sum = System.IO.Hashing.XxHash64.HashToUInt64(System.Text.Encoding.UTF8.GetBytes(body));
        return System.Text.Encoding.UTF8.GetBytes(FormattableString.Invariant($"{body} {sum:X16}\n"));
    }
}
