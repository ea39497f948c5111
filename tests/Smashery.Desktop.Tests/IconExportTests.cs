/*
 * Exports the icons into a temporary folder, then loads each size back with Raylib to check its
 * path, its dimensions and its transparency; the folder is deleted after the test.
 */
using Raylib_cs;

namespace Smashery.Desktop.Tests;

public sealed class IconExportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("smashery-icons-").FullName;

    [Fact]
    public void Export_WritesEveryThemeSizeAsASquarePictureWithClearCorners()
    {
        var output = new StringWriter();

        var status = IconExport.Run(folder, output);

        Assert.Equal(0, status);
        foreach (var size in IconExport.Sizes)
        {
            // A size of 64 would be looked for in 64x64/apps.
            var path = Path.Combine(folder, $"{size}x{size}", "apps", IconExport.AppId + ".png");
            Assert.Contains(path, output.ToString(), StringComparison.Ordinal);
            var image = Raylib.LoadImage(path);
            try
            {
                // This also catches a picture that did not load, as its width is 0.
                Assert.Equal((size, size), (image.Width, image.Height));
                // The tile's rounded corner leaves the very corner transparent; its middle is drawn.
                Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
                Assert.Equal(255, Raylib.GetImageColor(image, size / 2, size / 2).A);
            }
            finally
            {
                // The pixels lie in native memory that the garbage collector does not free.
                Raylib.UnloadImage(image);
            }
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
