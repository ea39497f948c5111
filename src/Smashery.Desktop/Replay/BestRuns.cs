using System.Collections.Concurrent;
using System.Globalization;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>
/// Each level's best run, kept to be watched again: the recording of the attempt that set the level's
/// best time (<see cref="AttemptRecorder"/>), replayed first on a new scene on a worker thread (two scenes
/// share nothing) and kept only when it comes out the same, as "best-runs/level-N.recording" in the data
/// folder (private, written whole through a temporary file). A kept file is read back through the
/// recordings' own reader, with all its checks; one that fails them is dropped with an error line.
/// </summary>
internal sealed class BestRuns : IBestRuns
{
    public const string FolderName = "best-runs";

    private const string DroppedError = "Best run of level {0} dropped: {1}";

    private readonly string folder;
    private readonly SceneBuilder build;
    private readonly ConcurrentDictionary<int, long> latest = new();
    private readonly ConcurrentDictionary<int, Recording> proven = new();
    private readonly List<Task> checks = [];
    private long offers;

    public BestRuns(string dataDirectory, SceneBuilder build)
    {
        folder = Path.Combine(dataDirectory, FolderName);
        this.build = build;
    }

    /// <summary>Shows a proven run over the game; set by the host that can.</summary>
    public Func<Recording, bool>? Show { get; set; }

    /// <summary>The file level file <paramref name="level"/>'s best run is kept in.</summary>
    public string PathOf(int level) => Path.Combine(folder, "level-" + level.ToString(CultureInfo.InvariantCulture) + ".recording");

    /// <summary>An attempt that set a new best time: proven and kept on a worker thread. A later offer for
    /// the same level wins over one still being proven.</summary>
    public Task Offer(int level, byte[] recording)
    {
        var ticket = Interlocked.Increment(ref offers);
        latest[level] = ticket;
        proven.TryRemove(level, out _);
        var check = Task.Run(() => ProveAndKeep(level, recording, ticket));
        lock (checks)
        {
            checks.RemoveAll(t => t.IsCompleted);
            checks.Add(check);
        }

        return check;
    }

    /// <summary>Waits for the runs being proven (at exit, and in tests).</summary>
    public void WaitForChecks(TimeSpan timeout)
    {
        Task[] pending;
        lock (checks)
        {
            pending = [.. checks];
        }

        Task.WaitAll(pending, timeout);
    }

    public bool CanWatch(int level) => Load(level) is not null;

    public bool Watch(int level) => Load(level) is { } recording && Show?.Invoke(recording) == true;

    /// <summary>The kept run of <paramref name="level"/>, read and checked, or null: none kept, or damaged
    /// (dropped with an error line).</summary>
    public Recording? Load(int level)
    {
        if (proven.TryGetValue(level, out var known))
        {
            return known;
        }

        var path = PathOf(level);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var recording = Recording.Read(path, BuildIdentity.Current);
            if (recording.Header.Level != level || AttemptStart.Of(recording.Header.SceneArgs) is null)
            {
                throw new RecordingException($"{path} is not the best run of level {level.ToString(CultureInfo.InvariantCulture)}");
            }

            proven[level] = recording;
            return recording;
        }
        catch (RecordingException e)
        {
            // A run kept by an older build is no fault, only of no use now (an update replays it differently).
            EngineLog.Write(e.FromAnotherBuild ? LogLevel.Info : LogLevel.Error, string.Format(CultureInfo.InvariantCulture, DroppedError, level, e.Message));
            TryDelete(path);
            return null;
        }
    }

    /// <summary>Replays <paramref name="bytes"/> headless on a new scene: true when every checkpoint and
    /// the end come out as recorded.</summary>
    public static bool Reproduces(byte[] bytes, SceneBuilder build, out string problem)
    {
        ArgumentNullException.ThrowIfNull(build);
        try
        {
            using var replay = ReplayedAttempt.Open(Recording.Read(bytes, "the best run", BuildIdentity.Current));
            var scene = replay.Scene;
            DesktopPlatform.Install(scene, replay.Database, SettingsFile.InMemory(), replay.Options);
            scene.Services.Set<IAudioBackend>(new SilentAudioBackend());
            scene.FrameFeed = replay.Replayer.BeforeFrame;
            replay.Build(build);
            while (replay.Replayer.Frames < replay.Recording.Frames.Count)
            {
                scene.Frame(HeadlessHost.DefaultFrameDuration);
                if (replay.Replayer.AfterFrame())
                {
                    break;
                }
            }

            problem = replay.Reproduced ? "" : replay.Replayer.Divergence is { } d
                ? string.Create(CultureInfo.InvariantCulture, $"its replay differs at frame {d.Frame}")
                : "its replay ends in another state";
            return problem.Length == 0;
        }
        catch (Exception e) when (e is RecordingException or GameOptionsException)
        {
            problem = e.Message;
            return false;
        }
    }

    private void ProveAndKeep(int level, byte[] bytes, long ticket)
    {
        try
        {
            if (!Reproduces(bytes, build, out var problem))
            {
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Best run of level {0} not kept: {1}", level, problem));
                return;
            }

            if (latest.TryGetValue(level, out var newest) && newest != ticket)
            {
                return;
            }

            DataPaths.CreatePrivateDirectory(folder);
            var path = PathOf(level);
            var temporary = path + ".new";
            TryDelete(temporary);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = GameDatabase.PrivateFileMode;
            }

            using (var file = new FileStream(temporary, options))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            proven.TryRemove(level, out _);
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Best run of level {0} kept: {1} bytes", level, bytes.Length));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Watching it again is a bonus: a run that cannot be proven or written is simply not kept.
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Best run of level {0} not kept: {1}", level, e.Message));
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Could not remove {path}: {e.Message}");
        }
    }
}
