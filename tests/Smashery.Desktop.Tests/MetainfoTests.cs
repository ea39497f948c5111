/*
 * Loads the metainfo XML from the repository and holds it against the level library and the files
 * on disk. Root finds the checkout by walking up from the test binaries, so the test must run from
 * inside the repository tree.
 */
using System.Xml.Linq;
using Smashery.Content.Levels;

namespace Smashery.Desktop.Tests;

/// <summary>The software centre's entry tells the truth: as many levels as ship, screenshots that exist
/// in the repository at the address it names, and the project's address.</summary>
public sealed class MetainfoTests
{
    [Fact]
    public void Metainfo_NamesTheShippedLevelCountItsScreenshotsAndTheProject()
    {
        var root = Root();
        var xml = XDocument.Load(Path.Combine(root, "dist", "linux", "org.smashery.Smashery.metainfo.xml")).Root!;
        var levels = LevelLibrary.Load(LevelLibrary.DefaultDirectory).Levels.Count;

        // The count must open the list item and be followed by a space: with 30 levels, "30
        // levels" passes and "130 levels" does not.
        Assert.Contains(xml.Descendants("li"), li => li.Value.StartsWith(levels + " levels", StringComparison.Ordinal));
        var homepage = xml.Elements("url").Single(u => (string?)u.Attribute("type") == "homepage").Value;
        Assert.StartsWith("https://", homepage, StringComparison.Ordinal);
        var images = xml.Descendants("screenshot").Select(s => s.Element("image")!.Value).ToList();
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            // What follows "/main/" is the path in the repository: an address ending in
            // /main/docs/a.png gives docs/a.png.
            var inRepository = image[(image.IndexOf("/main/", StringComparison.Ordinal) + "/main/".Length)..];
            Assert.True(File.Exists(Path.Combine(root, inRepository)), image + " is not in the repository");
        }
    }

    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Smashery.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Repository root not found");
    }
}
