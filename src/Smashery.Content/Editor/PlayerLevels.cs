using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Smashery.Content.Levels;

namespace Smashery.Content.Editor;

/// <summary>What a save did: the file written, or the problems that kept it from being written.</summary>
public sealed record SaveResult(string? File, IReadOnlyList<LevelProblem> Problems)
{
    public bool Saved => File is not null;
}

/// <summary>
/// The player's own levels: a folder laid out as the shipped levels are (a "levels.json" manifest and
/// one file per level), so the game, "--check-levels" and the editor all read it the same way. Nothing
/// is written that the level check refuses, and every write lands whole or not at all.
/// </summary>
public sealed class PlayerLevels
{
    public PlayerLevels(string directory)
    {
        Directory = directory;
    }

    /// <summary>The folder: "levels" inside the game's data folder.</summary>
    public string Directory { get; }

    /// <summary>The folder for a data folder.</summary>
    public static PlayerLevels In(string dataDirectory) => new(Path.Combine(dataDirectory, "levels"));

    /// <summary>The files the manifest lists, in its order; none when there is no manifest yet.</summary>
    public IReadOnlyList<string> Files
    {
        get
        {
            var manifest = Path.Combine(Directory, LevelLibrary.MANIFEST);
            if (!File.Exists(manifest))
            {
                return [];
            }

            try
            {
                return JsonNode.Parse(File.ReadAllText(manifest))?["levels"] is JsonArray list
                    ? [.. list.Select(n => n is JsonValue v && v.TryGetValue<string>(out var s) ? s : null).OfType<string>()]
                    : [];
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                return [];
            }
        }
    }

    /// <summary>Checks <paramref name="json"/> as the game would read it from <paramref name="file"/>.</summary>
    public static IReadOnlyList<LevelProblem> Check(string file, string json)
    {
        var reader = new LevelDataReader(file);
        LevelParser.Parse(file, json, reader);
        return reader.Problems;
    }

    /// <summary>Saves <paramref name="level"/> as <paramref name="file"/> (a bare file name) after the level
    /// check, and lists it in the manifest. A level the check refuses is not written; the problems come
    /// back, each naming the place in the file it concerns.</summary>
    public SaveResult Save(EditableLevel level, string file)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!IsBareFileName(file))
        {
            return new SaveResult(null, [new LevelProblem(file, "$", "a level's file name must be a plain name ending in .json")]);
        }

        var json = level.ToJson();
        var problems = Check(file, json);
        if (problems.Count > 0)
        {
            return new SaveResult(null, problems);
        }

        System.IO.Directory.CreateDirectory(Directory);
        var path = Path.Combine(Directory, file);
        WriteWhole(path, json);
        List(file);
        level.MarkSaved();
        return new SaveResult(path, []);
    }

    /// <summary>Adds <paramref name="file"/> (already in the folder) to the end of the manifest.</summary>
    public void List(string file)
    {
        if (Files.Contains(file, StringComparer.Ordinal))
        {
            return;
        }

        var manifest = new JsonObject { ["levels"] = new JsonArray([.. Files.Append(file).Select(f => (JsonNode)f)]) };
        WriteWhole(Path.Combine(Directory, LevelLibrary.MANIFEST), manifest.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>The picture of <paramref name="file"/>'s level as it reads now: painted once per text of the
    /// level and kept beside it ("name.&lt;fingerprint&gt;.png"); null when the level cannot be read.</summary>
    public string? PictureOf(string file)
    {
        var path = Path.Combine(Directory, file);
        if (LevelFileReading.Read(path, out _) is not { } json)
        {
            return null;
        }

        var stem = Path.GetFileNameWithoutExtension(file);
        var picture = Path.Combine(Directory, stem + "." + LevelProofs.HashOf(json)[..12] + ".png");
        if (File.Exists(picture))
        {
            return picture;
        }

        var reader = new LevelDataReader(file);
        if (LevelParser.Parse(file, json, reader, balance: false) is not { } definition)
        {
            return null;
        }

        foreach (var old in System.IO.Directory.GetFiles(Directory, stem + ".*.png").Where(f => Path.GetFileName(f).Length == stem.Length + 17))
        {
            File.Delete(old);
        }

        var bytes = LevelPicture.Paint(definition);
        using (var stream = new FileStream(picture + ".saving", FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
        }

        File.Move(picture + ".saving", picture, overwrite: true);
        return picture;
    }

    /// <summary>A file name for a new level called <paramref name="name"/>: its letters and digits in lower
    /// case joined by dashes, numbered when the folder already holds one of that name.</summary>
    public string FileNameFor(string name)
    {
        var slug = new StringBuilder();
        foreach (var c in name.Trim().ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                slug.Append(c);
            }
            else if (slug.Length > 0 && slug[^1] != '-')
            {
                slug.Append('-');
            }
        }

        var stem = slug.ToString().Trim('-');
        stem = stem.Length == 0 ? "level" : stem[..Math.Min(stem.Length, 40)];
        var candidate = stem + ".json";
        for (var n = 2; File.Exists(Path.Combine(Directory, candidate)) || candidate == LevelLibrary.MANIFEST; n++)
        {
            candidate = $"{stem}-{n}.json";
        }

        return candidate;
    }

    /// <summary>A name without a folder in it, ending in ".json", that is not the manifest.</summary>
    public static bool IsBareFileName(string file) =>
        file.Length is > 5 and <= 120 && file.EndsWith(".json", StringComparison.Ordinal) && file != LevelLibrary.MANIFEST &&
        file.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !file.StartsWith('.') && file.Trim() == file;

    /// <summary>Writes beside the target and moves the finished file over it, so a crash leaves the old file
    /// or the new one, never half of one. A link in the target's place is refused, not followed.</summary>
    public static void WriteWhole(string path, string text)
    {
        if (new FileInfo(path).LinkTarget is not null)
        {
            throw new IOException($"{path} is a link; the game writes only files of its own");
        }

        var temporary = path + ".saving";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
