namespace Smashery.Content.Sounds;

/// <summary>The "--export-sounds DIR" command: writes every sound of the game as a WAV file.</summary>
public static class SoundExport
{
    /// <summary>Synthesises every sound and writes it to <paramref name="dir"/> (created if missing),
    /// printing each file's path on its own line. Returns 0, or 1 after printing why when the folder
    /// cannot be written.</summary>
    public static int Run(string dir, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (string.IsNullOrWhiteSpace(dir))
        {
            output.WriteLine("No folder given to export the sounds to.");
            return 1;
        }

        try
        {
            foreach (var path in SoundBank.Build().ExportWav(dir))
            {
                output.WriteLine(path);
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            output.WriteLine($"Could not export the sounds to '{dir}': {e.Message}");
            return 1;
        }
    }
}
