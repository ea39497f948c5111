using System.Text.Json;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>The levels read from a folder: the playable ones in play order and every problem found.</summary>
public sealed record LevelLibrary(IReadOnlyList<LevelTemplate> Levels, IReadOnlyList<LevelProblem> Problems)
{
    /// <summary>The manifest's file name; it lists the level files in play order.</summary>
    public const string MANIFEST = "levels.json";

    /// <summary>The number (from 1) of the level with the most pieces: the heaviest for the physics and the bot.</summary>
    public int LargestLevel => Levels.Count == 0
        ? throw new InvalidOperationException("The library holds no level.")
        : Levels.Select((l, i) => (l.Definition.PieceCount, Number: i + 1)).MaxBy(p => p.PieceCount).Number;

    /// <summary>The folder the game ships its levels in, next to the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>
    /// Reads the manifest in <paramref name="directory"/> and every level file it names. A file with a
    /// problem is skipped (its problems listed) and the others load; problems are also written to the
    /// engine's error log. Never throws for bad data.
    /// </summary>
    public static LevelLibrary Load(string directory)
    {
        var library = Read(directory);
        library.LogProblems();
        return library;
    }

    /// <summary>Writes each problem to the engine's error log.</summary>
    public void LogProblems()
    {
        foreach (var problem in Problems)
        {
            EngineLog.Error("Level skipped: " + problem);
        }
    }

    /// <summary>As <see cref="Load"/>, without writing the problems to the log (for a read on a worker
    /// before the log is open).</summary>
    public static LevelLibrary Read(string directory)
    {
        var problems = new List<LevelProblem>();
        var levels = new List<LevelTemplate>();
        foreach (var file in ReadManifest(directory, problems))
        {
            var path = Path.Combine(directory, file);
            var reader = new LevelDataReader(file);
            string json;
            try
            {
                json = System.Text.Encoding.UTF8.GetString(RegularFile.ReadAll(path, LevelLimits.MaxFileBytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add(new LevelProblem(file, "$", "cannot be read: " + e.Message));
                continue;
            }

            var definition = LevelParser.Parse(file, json, reader);
            problems.AddRange(reader.Problems);
            if (definition is not null)
            {
                levels.Add(new LevelTemplate(definition));
            }
        }

        return new LevelLibrary(levels, problems);
    }

    private static List<string> ReadManifest(string directory, List<LevelProblem> problems)
    {
        var files = new List<string>();
        var path = Path.Combine(directory, MANIFEST);
        var reader = new LevelDataReader(MANIFEST);
        try
        {
            using var document = JsonDocument.Parse(RegularFile.ReadAll(path, LevelLimits.MaxFileBytes), LevelLimits.JsonOptions);
            var root = document.RootElement;
            using var fields = reader.Fields(root, "$");
            if (reader.IsObject(root, "$") && reader.TryMember(root, "$", "levels", true, out var list) && reader.IsArray(list, "$.levels"))
            {
                var i = 0;
                foreach (var item in list.EnumerateArray())
                {
                    var at = LevelDataReader.Index("$.levels", i++);
                    if (!reader.TryString(item, at, out var file))
                    {
                        continue;
                    }

                    if (file.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(file))
                    {
                        reader.Report(at, $"\"{file}\" must be a file inside the levels folder");
                    }
                    else if (!File.Exists(Path.Combine(directory, file)))
                    {
                        reader.Report(at, $"the file \"{file}\" does not exist");
                    }
                    else if (files.Contains(file))
                    {
                        reader.Report(at, $"\"{file}\" is listed twice");
                    }
                    else
                    {
                        files.Add(file);
                    }
                }
            }
        }
        catch (JsonException e)
        {
            reader.Report($"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reader.Report("$", "cannot be read: " + e.Message);
        }

        problems.AddRange(reader.Problems);
        return files;
    }
}
