namespace Smashery.Desktop.Tests.Replay;

internal static class ReplayOutput
{
    /// <summary>The value of the "state_hash: HEX" line of a run's output.</summary>
    public static string StateHash(string output)
    {
        var line = output.Split('\n').Select(l => l.Trim()).SingleOrDefault(l => l.StartsWith("state_hash: ", StringComparison.Ordinal));
        Assert.NotNull(line);
        var hash = line["state_hash: ".Length..];
        Assert.Matches("^[0-9A-F]{16}$", hash);
        return hash;
    }
}
