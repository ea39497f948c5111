using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Smashery.Content.Editor;

/// <summary>That a level was won, by whom and how fast, for the exact text it had then.</summary>
public sealed record LevelProof(string By, float Seconds, string Hash)
{
    public const string AUTHOR = "author";
    public const string BOT = "bot";
}

/// <summary>
/// The wins of the player's levels, kept beside them in "proofs.json": a level is proven while its file
/// still has the text that was won (a changed level has to be won again), and its best time is the
/// fastest such win. Written whole, like the levels.
/// </summary>
public sealed class LevelProofs
{
    public const string FILE = "proofs.json";

    private readonly PlayerLevels folder;

    private LevelProofs(PlayerLevels folder)
    {
        this.folder = folder;
    }

    public static LevelProofs Of(PlayerLevels folder) => new(folder);

    /// <summary>A short fingerprint of a level's text.</summary>
    public static string HashOf(string json) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json)))[..24];

    /// <summary>The fastest win of <paramref name="file"/> as it reads now, or null when it is not proven.</summary>
    public LevelProof? Best(string file)
    {
        var path = Path.Combine(folder.Directory, file);
        if (!PlayerLevels.IsBareFileName(file) || !File.Exists(path))
        {
            return null;
        }

        var hash = HashOf(File.ReadAllText(path));
        return Read()[file] is JsonObject entry && EditableLevel.Text(entry, "hash") == hash
            ? new LevelProof(EditableLevel.Text(entry, "by") ?? LevelProof.AUTHOR, (float)EditableLevel.Num(entry["seconds"]), hash)
            : null;
    }

    /// <summary>Records a win of <paramref name="file"/> with text <paramref name="json"/>; a slower win of
    /// the same text keeps the faster time.</summary>
    public void Record(string file, string json, string by, float seconds)
    {
        var hash = HashOf(json);
        var all = Read();
        if (all[file] is JsonObject old && EditableLevel.Text(old, "hash") == hash && EditableLevel.Num(old["seconds"]) <= seconds)
        {
            return;
        }

        all[file] = new JsonObject
        {
            ["by"] = by,
            ["seconds"] = Math.Round(seconds, 1),
            ["hash"] = hash,
        };
        Directory.CreateDirectory(folder.Directory);
        PlayerLevels.WriteWhole(Path.Combine(folder.Directory, FILE), all.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private JsonObject Read()
    {
        var path = Path.Combine(folder.Directory, FILE);
        try
        {
            return File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is JsonObject o ? o : [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    internal static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture);
}
