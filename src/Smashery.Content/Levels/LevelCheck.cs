using System.Globalization;
using Smashery.Content.Bot;

namespace Smashery.Content.Levels;

/// <summary>
/// The level checks behind the desktop's "--check-levels" (every file validated, each problem printed)
/// and "--check-levels --play" (every level played headless by the autoplay bot).
/// </summary>
public static class LevelCheck
{
    /// <summary>Validates every level of the manifest in <paramref name="levelsDirectory"/>, writing one
    /// line per problem ("file: place: reason") and one per good level. Returns 0 when there is no problem,
    /// 1 otherwise.</summary>
    public static int Run(TextWriter output, string levelsDirectory)
    {
        ArgumentNullException.ThrowIfNull(output);
        var library = LevelLibrary.Load(levelsDirectory);
        foreach (var problem in library.Problems)
        {
            output.WriteLine(problem.ToString());
        }

        foreach (var level in library.Levels)
        {
            var d = level.Definition;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{d.File}: ok, \"{d.Name}\", {d.PieceCount} pieces ({d.RareCount} rare), goal {d.NeededScore} of {d.TotalValue()}, {d.CoinTotal()} coins"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels: {library.Levels.Count} loaded, {library.Problems.Count} problem(s)"));
        return library.Problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Plays every level of <paramref name="levelsDirectory"/> headless with the autoplay bot,
    /// writing "level N: won in S s, C of T coins" or "level N: lost in S s, …" per level (the coins
    /// the bot picked up of the level's total) and then "won: W of N". With the newcomer each line gives
    /// its run and then the expert's beside it: "level N: newcomer won in S s, C of T coins; expert won in
    /// S s, C of T coins". Returns 0 only when every level loaded and the bot asked for won each within
    /// three minutes of game time.</summary>
    /// <remarks>With <paramref name="medalsDirectory"/>, each level the expert won gets its medal times
    /// (<see cref="LevelMedals"/>) written into the file of the same name there, with a line "level N: medals …
    /// -> FILE"; with the newcomer, the line also names the medal its run would earn.</remarks>
    public static int Play(TextWriter output, string levelsDirectory, int seed, BotKind bot = BotKind.Expert, string? medalsDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        var library = LevelLibrary.Load(levelsDirectory);
        foreach (var problem in library.Problems)
        {
            output.WriteLine(problem.ToString());
        }

        // Each level is a scene of its own, so levels play side by side; the lines keep the level order.
        var count = library.Levels.Count;
        var runs = bot == BotKind.Expert ? new[] { BotKind.Expert } : [bot, BotKind.Expert];
        var results = new BotLevelResult[count, runs.Length];
        Parallel.For(0, count * runs.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 3, 1, 6) }, i =>
            results[i / runs.Length, i % runs.Length] = BotLevelRun.Play(library, (i / runs.Length) + 1, seed, bot: runs[i % runs.Length]));

        var won = 0;
        for (var n = 1; n <= count; n++)
        {
            var coins = library.Levels[n - 1].Definition.CoinTotal();
            var parts = Enumerable.Range(0, runs.Length).Select(r =>
            {
                var result = results[n - 1, r];
                var who = runs.Length > 1 ? runs[r].Name() + " " : "";
                return string.Create(CultureInfo.InvariantCulture,
                    $"{who}{(result.Won ? "won" : "lost")} in {result.Seconds:0.0} s, {result.Coins} of {coins} coins");
            });
            won += results[n - 1, 0].Won ? 1 : 0;
            output.WriteLine($"level {n}: {string.Join("; ", parts)}");
            var expert = results[n - 1, runs.Length - 1];
            if (medalsDirectory is not null && expert.Won)
            {
                var newcomer = runs.Length > 1 && results[n - 1, 0].Won ? results[n - 1, 0].MovingSeconds : (double?)null;
                WriteMedals(output, medalsDirectory, n, library.Levels[n - 1].Definition.File, expert.MovingSeconds, newcomer);
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"won: {won} of {count}"));
        return won == count && library.Problems.Count == 0 ? 0 : 1;
    }

    private static void WriteMedals(TextWriter output, string folder, int level, string file, double botSeconds, double? newcomerSeconds)
    {
        var path = Path.Combine(folder, file);
        var medals = LevelMedals.FromBotTimes(botSeconds, newcomerSeconds);
        var newcomer = newcomerSeconds is { } s
            ? string.Create(CultureInfo.InvariantCulture, $" (newcomer {s:0.0} s: {medals.MedalFor(s).ToString().ToLowerInvariant()})")
            : "";
        try
        {
            LevelMedals.Write(path, medals);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: medals {LevelMedals.Describe(medals)}{newcomer} -> {path}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: medals not written to {path}: {e.Message}"));
        }
    }
}
