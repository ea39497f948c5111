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
    /// the bot picked up of the level's total) and then "won: W of N". Returns 0
    /// only when every level loaded and was won within three minutes of game time.</summary>
    /// <remarks>With <paramref name="medalsDirectory"/>, each won level's medal times (<see cref="LevelMedals"/>)
    /// are written into the file of the same name there, with a line "level N: medals … → FILE".</remarks>
    public static int Play(TextWriter output, string levelsDirectory, int seed, string? medalsDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        var library = LevelLibrary.Load(levelsDirectory);
        foreach (var problem in library.Problems)
        {
            output.WriteLine(problem.ToString());
        }

        var won = 0;
        for (var n = 1; n <= library.Levels.Count; n++)
        {
            var result = BotLevelRun.Play(library, n, seed);
            won += result.Won ? 1 : 0;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {n}: {(result.Won ? "won" : "lost")} in {result.Seconds:0.0} s, {result.Coins} of {library.Levels[n - 1].Definition.CoinTotal()} coins"));
            if (medalsDirectory is not null && result.Won)
            {
                WriteMedals(output, medalsDirectory, n, library.Levels[n - 1].Definition.File, result.MovingSeconds);
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"won: {won} of {library.Levels.Count}"));
        return won == library.Levels.Count && library.Problems.Count == 0 ? 0 : 1;
    }

    private static void WriteMedals(TextWriter output, string folder, int level, string file, double botSeconds)
    {
        var path = Path.Combine(folder, file);
        var medals = LevelMedals.FromBotTime(botSeconds);
        try
        {
            LevelMedals.Write(path, medals);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: medals {LevelMedals.Describe(medals)} -> {path}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: medals not written to {path}: {e.Message}"));
        }
    }
}
