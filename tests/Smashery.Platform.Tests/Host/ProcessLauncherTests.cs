namespace Smashery.Platform.Tests;

/// <summary>Helpers start by the full path found in an absolute PATH folder: a program of that name in the
/// working folder (which an empty or relative PATH entry, or a bare name, would reach) never runs.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ProcessLauncherTests : IDisposable
{
    private readonly TempFolder folder = new("smashery-launcher-");

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, bool> Paths => new()
    {
        // PATH, with "{bin}" for a folder holding an executable helper; whether it is found there
        { "{bin}", true },
        { ":{bin}", true },
        { ".:{bin}", true },
        { "", false },
        { ".", false },
        { "bin", false },
        { "./bin:", false },
        { "{plain}", false },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Find_OnlyAnExecutableInAnAbsolutePathFolder(string path, bool found)
    {
        var bin = Helper("bin", executable: true);
        var plain = Helper("plain", executable: false);
        var launcher = new ProcessLauncher(name => name == "PATH" ? path.Replace("{bin}", bin, StringComparison.Ordinal).Replace("{plain}", plain, StringComparison.Ordinal) : null);

        var full = launcher.Find("notify-send");

        Assert.Equal(found ? Path.Combine(bin, "notify-send") : null, full);
        Assert.Equal(found, launcher.IsInstalled("notify-send"));
    }

    [Fact]
    public void Start_RunsTheHelperByItsFullPathAndRefusesANameWithAFolder()
    {
        var bin = Helper("bin", executable: true);
        var launcher = new ProcessLauncher(name => name == "PATH" ? "." + Path.PathSeparator + bin : null);

        launcher.Start("notify-send", ["hello"]);

        Assert.True(Waiting.WaitUntil(() => File.Exists(Path.Combine(bin, "ran")) && File.ReadAllText(Path.Combine(bin, "ran")).Length > 0, TimeSpan.FromSeconds(20)));
        Assert.Equal("hello", File.ReadAllText(Path.Combine(bin, "ran")).Trim());
        Assert.Throws<InvalidOperationException>(() => launcher.Start("./notify-send", []));
        Assert.Null(launcher.Find(Path.Combine(bin, "notify-send")));
    }

    private string Helper(string name, bool executable)
    {
        var dir = Directory.CreateDirectory(folder.File(name)).FullName;
        var script = Path.Combine(dir, "notify-send");
        File.WriteAllText(script, $"#!/bin/sh\necho \"$1\" > '{dir}/ran'\n");
        File.SetUnixFileMode(script, executable ? (UnixFileMode)0b111_000_000 : (UnixFileMode)0b110_000_000);
        return dir;
    }
}
