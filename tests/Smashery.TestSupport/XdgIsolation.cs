namespace Smashery.TestSupport;

/// <summary>Points XDG_DATA_HOME, XDG_STATE_HOME, XDG_CONFIG_HOME and XDG_CACHE_HOME of this process (and
/// of every process it starts) at folders of a fresh temporary root, once per process.</summary>
public static class XdgIsolation
{
    public static readonly string[] Variables = ["XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME"];

    private static readonly Lazy<string> Root = new(() =>
    {
        var root = Directory.CreateTempSubdirectory("smashery-test-xdg-").FullName;
        foreach (var variable in Variables)
        {
            var folder = Path.Combine(root, variable.ToLowerInvariant());
            Directory.CreateDirectory(folder);
            Environment.SetEnvironmentVariable(variable, folder);
        }

        return root;
    });

    /// <summary>The temporary root the variables point into.</summary>
    public static string Apply() => Root.Value;
}
