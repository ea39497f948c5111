using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brassmoor.Casual.SDK;

namespace Smashery.Content.Levels;

/// <summary>
/// A level's medal times, set from the bots' times and written into its level file by
/// "--check-levels --play [--bot newcomer] --write-medals DIR".
/// </summary>
public static class LevelMedals
{
    /// <summary>With the expert alone: gold asks for a run close to its own (a clean run with one short
    /// detour), silver a sure run with a few corrections, bronze a first win by hand.</summary>
    public const double GoldFactor = 1.25;
    public const double SilverFactor = 2.5;
    public const double BronzeFactor = 6;

    /// <summary>With the newcomer too. A person's first win by hand takes several times the newcomer's
    /// run (the bot never hesitates, never looks for the hole, never learns the controls: level 1 by hand
    /// took 1:37 and 1:14 against its 18 s), so bronze is six times its time, silver two and a half, and
    /// gold asks for the expert's pace or a quarter faster than the newcomer, whichever is faster: a
    /// clean run.</summary>
    public const double NewcomerBronzeFactor = 6;
    public const double NewcomerSilverFactor = 2.5;
    public const double NewcomerGoldFactor = 0.75;
    public const double ExpertGoldFactor = 1.1;

    /// <summary>The medal times for a level the expert bot wins in <paramref name="expertSeconds"/> and the
    /// newcomer in <paramref name="newcomerSeconds"/> (null: not played, or lost), each rounded up to the
    /// whole second.</summary>
    public static MedalTimes FromBotTimes(double expertSeconds, double? newcomerSeconds = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(expertSeconds);
        static double Up(double s) => Math.Min(LevelParser.MaxMedalSeconds, Math.Ceiling(s - 1e-9));
        if (newcomerSeconds is not { } newcomer || newcomer <= 0)
        {
            return new MedalTimes(Up(expertSeconds * GoldFactor), Up(expertSeconds * SilverFactor), Up(expertSeconds * BronzeFactor));
        }

        var gold = Up(Math.Min(expertSeconds * ExpertGoldFactor, newcomer * NewcomerGoldFactor));
        var silver = Math.Max(gold, Up(newcomer * NewcomerSilverFactor));
        return new MedalTimes(gold, silver, Math.Max(silver, Up(newcomer * NewcomerBronzeFactor)));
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
