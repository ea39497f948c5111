using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brassmoor.Casual.SDK;

namespace Smashery.Content.Levels;

/// <summary>
/// A level's medal times, set from the expert bot's time and written into its level file by
/// "--check-levels --play --write-medals DIR".
/// </summary>
public static class LevelMedals
{
    /// <summary>Gold asks for a run close to the bot's: a clean run with one short detour.</summary>
    public const double GoldFactor = 1.25;

    /// <summary>Silver: a sure run with a few corrections.</summary>
    public const double SilverFactor = 1.7;

    /// <summary>Bronze: what a newcomer makes of the level (up to twice and a half the bot's time).</summary>
    public const double BronzeFactor = 2.6;

    /// <summary>The medal times for a level the expert bot wins in <paramref name="botSeconds"/>, each
    /// rounded up to the whole second.</summary>
    public static MedalTimes FromBotTime(double botSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(botSeconds);
        static double Up(double s) => Math.Min(LevelParser.MaxMedalSeconds, Math.Ceiling(s - 1e-9));
        return new MedalTimes(Up(botSeconds * GoldFactor), Up(botSeconds * SilverFactor), Up(botSeconds * BronzeFactor));
    }

    /// <summary>The level file's text with its "medals" set to <paramref name="medals"/> (placed after
    /// "holePull", or after "neededScore"), everything else as it was.</summary>
    public static string WithMedals(string json, MedalTimes medals)
    {
        var root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })?.AsObject()
            ?? throw new JsonException("A level file holds one object");
        var value = new JsonObject
        {
            ["gold"] = medals.Gold,
            ["silver"] = medals.Silver,
            ["bronze"] = medals.Bronze,
        };
        if (root.ContainsKey("medals"))
        {
            root["medals"] = value;
        }
        else
        {
            var after = root.ContainsKey("holePull") ? "holePull" : "neededScore";
            var at = root.Select(p => p.Key).ToList().IndexOf(after) + 1;
            root.Insert(at, "medals", value);
        }

        var text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        return json.EndsWith('\n') ? text + "\n" : text;
    }

    /// <summary>Writes <paramref name="medals"/> into the level file <paramref name="path"/>.</summary>
    public static void Write(string path, MedalTimes medals) =>
        File.WriteAllText(path, WithMedals(File.ReadAllText(path), medals));

    public static string Describe(MedalTimes medals) => string.Create(CultureInfo.InvariantCulture,
        $"gold {medals.Gold:0.#} s, silver {medals.Silver:0.#} s, bronze {medals.Bronze:0.#} s");
}
