using System.Globalization;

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
                $"{d.File}: ok, \"{d.Name}\", {d.PieceCount} pieces ({d.RareCount} rare), goal {d.NeededScore} of {d.TotalValue()}"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels: {library.Levels.Count} loaded, {library.Problems.Count} problem(s)"));
        return library.Problems.Count == 0 ? 0 : 1;
    }
}
