using Smashery.Content.Levels;

namespace Smashery.Content.Editor;

/// <summary>What an import did: the file it added to the player's folder, or why it refused.</summary>
public sealed record ImportResult(string Source, string? File, string? Refusal)
{
    public bool Added => File is not null;
}

/// <summary>
/// Levels shared as files. An export is the level file itself, exactly the format the game ships its
/// levels in, so anyone can read, check and edit it; only a proven level is exported. An import takes
/// such a file from anywhere, trusts nothing in it (it passes the same bounds and check as a shipped
/// level, its name may not name a path), and copies it into the player's folder under a file name of the
/// game's own making; the file itself is never changed.
/// </summary>
public static class LevelSharing
{
    /// <summary>Where exports go inside the data folder.</summary>
    public const string EXPORTS = "exports";

    /// <summary>Writes <paramref name="file"/> of the player's folder into <paramref name="exportDirectory"/>;
    /// null with the reason when it cannot (an unproven level).</summary>
    public static string? Export(PlayerLevels folder, string file, string exportDirectory, out string? refusal)
    {
        ArgumentNullException.ThrowIfNull(folder);
        refusal = null;
        if (LevelProofs.Of(folder).Best(file) is null)
        {
            refusal = "only a proven level is exported: win it once, or let the bot prove it";
            return null;
        }

        if (LevelFileReading.Read(Path.Combine(folder.Directory, file), out refusal) is not { } json)
        {
            return null;
        }

        Directory.CreateDirectory(exportDirectory);
        var target = Path.Combine(exportDirectory, file);
        PlayerLevels.WriteWhole(target, json);
        return target;
    }

    /// <summary>Adds the level file at <paramref name="path"/> to the player's folder, or says why not.</summary>
    public static ImportResult Import(PlayerLevels folder, string path)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var source = Path.GetFileName(path);
        if (LevelFileReading.Read(path, out var refusal) is not { } json)
        {
            return new ImportResult(source, null, refusal);
        }

        if (EditableLevel.FromJson(json) is not { } level)
        {
            return new ImportResult(source, null, "it is not a level file (not a JSON object)");
        }

        if (NameRefusal(level.Name) is { } bad)
        {
            return new ImportResult(source, null, bad);
        }

        var file = folder.FileNameFor(level.Name);
        var problems = PlayerLevels.Check(file, level.ToJson());
        if (problems.Count > 0)
        {
            return new ImportResult(source, null, "the level check refuses it: " + problems[0].Place + ": " + problems[0].Reason);
        }

        var saved = folder.Save(level, file);
        return saved.Saved
            ? new ImportResult(source, file, null)
            : new ImportResult(source, null, "the level check refuses it: " + saved.Problems[0].Reason);
    }

    /// <summary>Takes in the level files someone put into the player's folder by hand: each one the check
    /// passes joins the list, each one it refuses is left where it is, untouched, with its reason.</summary>
    public static IReadOnlyList<ImportResult> TakeInDropped(PlayerLevels folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder.Directory))
        {
            return [];
        }

        var listed = folder.Files.ToHashSet(StringComparer.Ordinal);
        var results = new List<ImportResult>();
        foreach (var path in Directory.GetFiles(folder.Directory, "*.json").Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileName(path);
            if (listed.Contains(file) || file is LevelLibrary.MANIFEST or LevelProofs.FILE)
            {
                continue;
            }

            if (!PlayerLevels.IsBareFileName(file))
            {
                results.Add(new ImportResult(file, null, "its file name is not a plain level file name"));
                continue;
            }

            var json = LevelFileReading.Read(path, out var refusal);
            var level = json is null ? null : EditableLevel.FromJson(json);
            refusal ??= level is null ? "it is not a level file (not a JSON object)" : NameRefusal(level.Name);
            var problems = json is null || refusal is not null ? [] : PlayerLevels.Check(file, json);
            if (refusal is null && problems.Count > 0)
            {
                refusal = "the level check refuses it: " + problems[0].Place + ": " + problems[0].Reason;
            }

            if (refusal is not null)
            {
                results.Add(new ImportResult(file, null, refusal));
                continue;
            }

            folder.List(file);
            results.Add(new ImportResult(file, file, null));
        }

        return results;
    }

    /// <summary>A level's name is shown, never used as a path: one that looks like a path or a command is refused.</summary>
    public static string? NameRefusal(string name) =>
        name.Length == 0 ? "the level has no name"
        : name.Length > 60 ? "the level's name is longer than 60 letters"
        : name.IndexOfAny(['/', '\\', ':', '$', '`', '|', '<', '>']) >= 0 || name.Contains("..", StringComparison.Ordinal) || name.Any(char.IsControl)
            ? $"the level's name \"{name}\" looks like a path or a command"
            : null;
}
