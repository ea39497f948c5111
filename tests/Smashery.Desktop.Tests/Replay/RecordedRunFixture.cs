using Smashery.Platform;

namespace Smashery.Desktop.Tests.Replay;

/// <summary>One headless run of the bot on the first level, recorded once for the replay tests: its file,
/// its data folder and the state hash it printed.</summary>
public sealed class RecordedRunFixture : IDisposable
{
    public const int Frames = 400;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("smashery-replay-tests-");

    public RecordedRunFixture()
    {
        DataDir = Path.Combine(folder.FullName, "data");
        RecordingPath = Path.Combine(folder.FullName, "run.rec");
        var output = new StringWriter();
        var error = new StringWriter();
        var status = DesktopLauncher.Run(
            ["--headless", "--autoplay", "--level", "1", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--seed", "5", "--stats", "--data-dir", DataDir, "--record", RecordingPath],
            Builder.Build, output, error);
        if (status != 0)
        {
            throw new InvalidOperationException($"the recorded run failed ({status}): {error}");
        }

        StateHash = ReplayOutput.StateHash(output.ToString());
        Lines = File.ReadAllLines(RecordingPath);
    }

    /// <summary>Builds the game as the desktop does (its sounds start synthesising once, here).</summary>
    internal GameSceneBuilder Builder { get; } = new();

    public string DataDir { get; }

    public string RecordingPath { get; }

    public string StateHash { get; }

    /// <summary>The recording's lines as written.</summary>
    public IReadOnlyList<string> Lines { get; }

    /// <summary>The saved record of the recorded run's data folder, as it stands now.</summary>
    public IReadOnlyList<KeyValueEntry> SavedRecord()
    {
        using var database = GameDatabase.Open(DataDir);
        return database.Store.ReadAll();
    }

    /// <summary>Writes <paramref name="lines"/> as a recording file beside the original; returns its path.</summary>
    public string WriteVariant(string name, IEnumerable<string> lines)
    {
        var path = Path.Combine(folder.FullName, name);
        File.WriteAllText(path, string.Join('\n', lines) + "\n");
        return path;
    }

    /// <summary>Writes <paramref name="lines"/> as a recording whose checksum matches its changed content,
    /// as a careful forger (or a bug in the game) would; the last line is the end line, with or without its
    /// checksum. Returns the file's path.</summary>
    public string WriteSealed(string name, IReadOnlyList<string> lines)
    {
        var end = lines[^1].Split(' ');
        var body = string.Join('\n', lines.Take(lines.Count - 1)) + "\n" + string.Join(' ', end.Take(Math.Min(end.Length, 3)));
        var sum = System.IO.Hashing.XxHash64.HashToUInt64(System.Text.Encoding.UTF8.GetBytes(body));
        var path = Path.Combine(folder.FullName, name);
        File.WriteAllText(path, body + " " + sum.ToString("X16", System.Globalization.CultureInfo.InvariantCulture) + "\n");
        return path;
    }

    /// <summary>A file's path in the fixture's folder (nothing is created).</summary>
    public string PathOf(string name) => Path.Combine(folder.FullName, name);

    public void Dispose() => folder.Delete(recursive: true);
}
