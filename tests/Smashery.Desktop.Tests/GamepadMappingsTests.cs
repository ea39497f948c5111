/*
 * Checks which texts GamepadMappings.Sources yields and how many mappings GamepadMappings.Count
 * finds in each. A case writes the file into a temporary folder and passes the variable through a
 * lookup function, so the machine's own environment plays no part.
 */
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

/// <summary>Where the pad mappings come from: the community file in the config folder, then the
/// SDL_GAMECONTROLLERCONFIG variable (which wins, coming last), comments and blank lines not counted.</summary>
public sealed class GamepadMappingsTests : IDisposable
{
    /// <summary>
    /// Has no line ending, so it can stand as the variable's value as it is; the file cases add
    /// their own.
    /// </summary>
    private const string Mapping = "03000000de2800000112000001000000,Steam Controller,a:b0,b:b1,x:b2,y:b3,platform:Linux,";

    private readonly TempFolder folder = new("smashery-pads-");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Null means no file or no variable. The last row shows that a source without a single mapping
    /// is still listed, with a count of 0.
    /// </summary>
    public static TheoryData<string?, string?, string[], int[]> Cases => new()
    {
        // the file's text, the variable, the sources in order, their mapping counts
        { null, null, [], [] },
        { "# Game Controller DB\n\n" + Mapping + "\n" + Mapping.Replace("Steam", "Other", StringComparison.Ordinal) + "\n", null, ["file"], [2] },
        { null, Mapping, [GamepadMappings.Variable], [1] },
        { Mapping + "\n", Mapping, ["file", GamepadMappings.Variable], [1, 1] },
        { "# only a comment\n", "not a mapping", ["file", GamepadMappings.Variable], [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sources_FileThenVariable_WithTheirMappings(string? file, string? variable, string[] sources, int[] counts)
    {
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(folder.Path, GamepadMappings.FileName), file);
        }

        var found = GamepadMappings.Sources(folder.Path, name => name == GamepadMappings.Variable ? variable : null).ToList();

        // The temporary path is not known when the cases are written, so it is swapped for "file"
        // here.
        Assert.Equal(sources, found.Select(s => s.Source == Path.Combine(folder.Path, GamepadMappings.FileName) ? "file" : s.Source));
        Assert.Equal(counts, found.Select(s => GamepadMappings.Count(s.Text)));
    }

    [Fact]
    public void Sources_AFolderWhereTheFileBelongs_IsLeftOutWithAnErrorLine()
    {
        // A folder with the file's name is there but cannot be read as text.
        Directory.CreateDirectory(Path.Combine(folder.Path, GamepadMappings.FileName));
        // Not handed to Sources, so it has to exist before the call to catch the error line.
        using var log = new MemoryLogSink();

        Assert.Empty(GamepadMappings.Sources(folder.Path, _ => null));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(GamepadMappings.FileName, StringComparison.Ordinal));
    }
}
